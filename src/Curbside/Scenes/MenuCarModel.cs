using System.Numerics;
using Curbside.Platform.Rendering;

namespace Curbside.Scenes;

/// <summary>
/// A showroom car composed from boxes and cylinders, in the car's own axes (origin on the ground
/// under its middle, forward −Z): body, cabin with glass, bumpers, lamps and four wheels, in one
/// mesh. Each car of the table gets a paint of its own, by its place in the table.
/// </summary>
internal static class MenuCarModel
{
    private static readonly Color[] Paints =
    [
        Color.FromHex("#D9483B"),
        Color.FromHex("#6BBF59"),
        Color.FromHex("#2F6FD6"),
        Color.FromHex("#E2562B"),
        Color.FromHex("#56627A"),
        Color.FromHex("#E9EEF5"),
        Color.FromHex("#1E2230"),
    ];

    private static readonly Color Trim = Color.FromHex("#23262C");
    private static readonly Color Glass = Color.FromHex("#1B2838");
    private static readonly Color Headlamp = Color.FromHex("#FFF4D6");
    private static readonly Color TailLamp = Color.FromHex("#B01818");
    private static readonly Color Tyre = Color.FromHex("#1C1D21");
    private static readonly Color Hub = Color.FromHex("#B9C0CA");

    public static Mesh Build(string name, int index)
    {
        var paint = Paints[index % Paints.Length];
        // Later cars in the table are longer and lower, as the dearer ones are.
        var length = 3.8f + 0.15f * index;
        var width = 1.75f + 0.02f * index;
        var height = 1.5f - 0.03f * index;
        const float Wheel = 0.32f;
        var body = new MeshBuilder();
        var shoulder = height * 0.55f;
        body.Add(PrimitiveType.Box, new(0f, (Wheel + shoulder) / 2f, 0f), new(width, shoulder - Wheel * 0.6f, length), paint, gloss: 0.6f);
        body.Add(PrimitiveType.Box, new(0f, Wheel * 0.75f, -length / 2f + 0.08f), new(width * 0.98f, 0.28f, 0.18f), Trim);
        body.Add(PrimitiveType.Box, new(0f, Wheel * 0.75f, length / 2f - 0.08f), new(width * 0.98f, 0.28f, 0.18f), Trim);
        var cabinLength = length * 0.5f;
        var cabinMiddle = length * 0.06f;
        body.Add(PrimitiveType.Box, new(0f, (shoulder + height) / 2f, cabinMiddle), new(width * 0.84f, height - shoulder, cabinLength), Glass, gloss: 0.9f);
        body.Add(PrimitiveType.Box, new(0f, height - 0.03f, cabinMiddle), new(width * 0.8f, 0.06f, cabinLength * 0.86f), paint, gloss: 0.6f);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var x = side * (width / 2f - 0.25f);
            body.Add(PrimitiveType.Box, new(x, shoulder - 0.12f, -length / 2f + 0.02f), new(0.34f, 0.12f, 0.06f), Headlamp, emission: 0.9f, gloss: 0.8f);
            body.Add(PrimitiveType.Box, new(x, shoulder - 0.12f, length / 2f - 0.02f), new(0.3f, 0.11f, 0.06f), TailLamp, emission: 0.5f, gloss: 0.8f);
        }
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var axle = length * 0.33f;
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f)])
        {
            var at = new Vector3(x * (width / 2f - 0.06f), Wheel, z * axle);
            body.Add(PrimitiveType.Cylinder, at, new(Wheel * 2f, 0.24f, Wheel * 2f), turn, Tyre);
            body.Add(PrimitiveType.Cylinder, at, new(Wheel * 1.15f, 0.26f, Wheel * 1.15f), turn, Hub, gloss: 0.7f);
        }
        return body.Build(name);
    }
}
