using System.Numerics;
using Curbside.Data;
using Curbside.Platform.Rendering;
using Curbside.Platform.Vehicles;

namespace Curbside.Scenes;

/// <summary>
/// The meshes of a car, composed from boxes and cylinders in the car's own axes (origin on the
/// ground midway between the axles, forward −Z): the body with its cabin, glass, bumpers, lamps and
/// plates in one mesh; a wheel; and the brake and reversing lamps, shown only while lit.
/// </summary>
internal static class CarModel
{
    public const float WheelWidth = 0.24f;

    private static readonly Color Glass = Color.FromHex("#1B2838");
    private static readonly Color Headlamp = Color.FromHex("#FFF4D6");
    private static readonly Color TailLamp = Color.FromHex("#7A1414");
    private static readonly Color BrakeLamp = Color.FromHex("#FF2A1F");
    private static readonly Color ReverseLamp = Color.FromHex("#F4F7FF");
    private static readonly Color Plate = Color.FromHex("#E8E6DA");
    private static readonly Color Tyre = Color.FromHex("#1C1D21");
    private static readonly Color Hub = Color.FromHex("#B9C0CA");

    /// <summary>Shape of a style: shoulder height (share of the height), where the glass starts and
    /// ends (shares of the length from the nose and from the tail) and how far the screens slope (metres).</summary>
    private readonly record struct Shape(float Shoulder, float CabinFront, float CabinBack, float FrontSlope, float RearSlope);

    public static Mesh Body(string name, CarLook look, VehicleSettings handling, Color? paint = null)
    {
        var body = paint ?? look.Body;
        var trim = look.Trim;
        var (length, width, height) = (look.length, look.width, look.height);
        var shape = ShapeOf(look.style);
        var clearance = handling.WheelRadius * 0.75f;
        var shoulder = height * shape.Shoulder;
        var nose = -length / 2f;
        var tail = length / 2f;
        var builder = new MeshBuilder();

        // Lower body, bumpers and a dark sill that gives the sides a line.
        builder.Add(PrimitiveType.Box, new(0f, (clearance + shoulder) / 2f, 0f), new(width, shoulder - clearance, length - 0.16f), body, gloss: 0.55f);
        builder.Add(PrimitiveType.Box, new(0f, clearance + 0.16f, nose + 0.09f), new(width * 0.98f, 0.3f, 0.18f), trim, gloss: 0.2f);
        builder.Add(PrimitiveType.Box, new(0f, clearance + 0.16f, tail - 0.09f), new(width * 0.98f, 0.3f, 0.18f), trim, gloss: 0.2f);
        builder.Add(PrimitiveType.Box, new(0f, clearance + 0.05f, 0f), new(width + 0.02f, 0.1f, length * 0.62f), trim);

        // The glass house: a core box under the roof, and sloping screens in front and behind.
        var cabinFront = nose + length * shape.CabinFront;
        var cabinBack = tail - length * shape.CabinBack;
        var roofFront = cabinFront + shape.FrontSlope;
        var roofBack = cabinBack - shape.RearSlope;
        var roofHeight = height - 0.07f;
        var glassWidth = width * 0.84f;
        builder.Add(PrimitiveType.Box, new(0f, (shoulder + roofHeight) / 2f, (roofFront + roofBack) / 2f), new(glassWidth, roofHeight - shoulder, roofBack - roofFront), Glass, gloss: 0.9f);
        AddScreen(builder, cabinFront, roofFront, shoulder, roofHeight, glassWidth);
        AddScreen(builder, cabinBack, roofBack, shoulder, roofHeight, glassWidth);
        // The roof is narrower than the glass, so that from above the side windows frame it.
        builder.Add(PrimitiveType.Box, new(0f, height - 0.035f, (roofFront + roofBack) / 2f), new(width * 0.72f, 0.07f, (roofBack - roofFront) * 0.9f), body, gloss: 0.55f);
        // A bonnet line and a dark grille make the front read from any side.
        builder.Add(PrimitiveType.Box, new(0f, shoulder + 0.005f, nose + length * shape.CabinFront / 2f), new(width * 0.5f, 0.01f, length * shape.CabinFront * 0.7f), (body * 0.85f).WithAlpha(1f), gloss: 0.6f);
        builder.Add(PrimitiveType.Box, new(0f, LampHeight(shoulder), nose + 0.03f), new(width * 0.36f, 0.1f, 0.04f), trim);

        // Lamps, plates and mirrors.
        var lampY = LampHeight(shoulder);
        var lampX = width / 2f - 0.24f;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            builder.Add(PrimitiveType.Box, new(side * lampX, lampY, nose + 0.06f), new(0.34f, 0.13f, 0.06f), Headlamp, emission: 0.9f, gloss: 0.8f);
            builder.Add(PrimitiveType.Box, new(side * lampX, lampY, tail - 0.06f), new(0.3f, 0.12f, 0.06f), TailLamp, emission: 0.35f, gloss: 0.8f);
            builder.Add(PrimitiveType.Box, new(side * (width / 2f + 0.06f), shoulder + 0.1f, cabinFront + 0.12f), new(0.12f, 0.1f, 0.16f), trim);
        }
        builder.Add(PrimitiveType.Box, new(0f, clearance + 0.18f, nose - 0.005f), new(0.48f, 0.12f, 0.02f), Plate);
        builder.Add(PrimitiveType.Box, new(0f, clearance + 0.18f, tail + 0.005f), new(0.48f, 0.12f, 0.02f), Plate);

        if (look.style == CarStyle.sport)
        {
            builder.Add(PrimitiveType.Box, new(0f, shoulder + 0.12f, tail - 0.16f), new(width * 0.9f, 0.04f, 0.22f), trim, gloss: 0.4f);
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                builder.Add(PrimitiveType.Box, new(side * width * 0.32f, shoulder + 0.05f, tail - 0.16f), new(0.05f, 0.1f, 0.05f), trim);
            }
        }
        if (look.style == CarStyle.suv)
        {
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                builder.Add(PrimitiveType.Box, new(side * width * 0.36f, height + 0.03f, (roofFront + roofBack) / 2f), new(0.05f, 0.05f, (roofBack - roofFront) * 0.9f), trim);
            }
        }
        return builder.Build(name);
    }

    /// <summary>A tyre with its hub, its axle along X.</summary>
    public static Mesh Wheel(string name, float radius)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        return new MeshBuilder()
            .Add(PrimitiveType.Cylinder, Vector3.Zero, new(radius * 2f, WheelWidth, radius * 2f), turn, Tyre)
            .Add(PrimitiveType.Cylinder, Vector3.Zero, new(radius * 1.15f, WheelWidth + 0.02f, radius * 1.15f), turn, Hub, gloss: 0.7f)
            .Add(PrimitiveType.Box, Vector3.Zero, new(WheelWidth + 0.03f, radius * 0.3f, radius * 1.1f), Tyre)
            .Build(name);
    }

    public static Mesh BrakeLamps(string name, CarLook look) =>
        RearLamps(name, look, BrakeLamp, outward: 0f, size: new(0.32f, 0.14f, 0.05f));

    public static Mesh ReverseLamps(string name, CarLook look) =>
        RearLamps(name, look, ReverseLamp, outward: -0.26f, size: new(0.14f, 0.1f, 0.05f));

    /// <summary>How high the wheels' middles are, and how far out they sit, so that they show beside the body.</summary>
    public static Vector3 WheelPlace(Vector3 contact, CarLook look, float radius) =>
        new(MathF.Sign(contact.X) * (look.width / 2f - WheelWidth * 0.25f), radius, contact.Z);

    private static Mesh RearLamps(string name, CarLook look, Color color, float outward, Vector3 size)
    {
        var shoulder = look.height * ShapeOf(look.style).Shoulder;
        var x = look.width / 2f - 0.24f + outward;
        var builder = new MeshBuilder();
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            builder.Add(PrimitiveType.Box, new(side * x, shoulder - 0.13f, look.length / 2f - 0.04f), size, color, emission: 1f);
        }
        return builder.Build(name);
    }

    private static float LampHeight(float shoulder) => shoulder - 0.13f;

    private static void AddScreen(MeshBuilder builder, float baseZ, float topZ, float bottom, float top, float width)
    {
        var rise = top - bottom;
        var run = topZ - baseZ;
        var slope = MathF.Sqrt(rise * rise + run * run);
        // A plate from the base edge up to the roof edge: its length turned about X onto the slope.
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.Atan2(rise, run));
        builder.Add(PrimitiveType.Box, new(0f, (bottom + top) / 2f, (baseZ + topZ) / 2f), new(width, 0.05f, slope), tilt, Glass, gloss: 0.9f);
    }

    private static Shape ShapeOf(CarStyle style) => style switch
    {
        CarStyle.sedan => new Shape(0.56f, 0.32f, 0.24f, 0.55f, 0.42f),
        CarStyle.sport => new Shape(0.58f, 0.38f, 0.22f, 0.62f, 0.5f),
        CarStyle.suv => new Shape(0.58f, 0.28f, 0.06f, 0.42f, 0.12f),
        _ => new Shape(0.58f, 0.33f, 0.07f, 0.5f, 0.18f),
    };
}
