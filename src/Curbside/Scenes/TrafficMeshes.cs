using Curbside.Platform.Rendering;

namespace Curbside.Scenes;

/// <summary>The meshes of the traffic that moves by itself: a signal lamp, a person in a high-visibility vest, and a zebra crossing.</summary>
internal static class TrafficMeshes
{
    private static readonly Color Housing = Color.FromHex("#25282D");
    private static readonly Color Trousers = Color.FromHex("#2E3A55");
    private static readonly Color Vest = Color.FromHex("#E8F03A");
    private static readonly Color Skin = Color.FromHex("#C99A78");
    private static readonly Color Hair = Color.FromHex("#3A2A20");

    public static readonly Color Red = Color.FromHex("#FF3B30");
    public static readonly Color Amber = Color.FromHex("#FFB020");
    public static readonly Color Green = Color.FromHex("#3DDC6A");

    /// <summary>The box a gate's signal sits in, on a short pole, lamps facing −Z and +Z.</summary>
    public static Mesh SignalHousing() => new MeshBuilder()
        .Add(PrimitiveType.Cylinder, new(0f, 0.9f, 0f), new(0.1f, 1.8f, 0.1f), Housing)
        .Add(PrimitiveType.Box, new(0f, 2.1f, 0f), new(0.3f, 0.9f, 0.3f), Housing)
        .Build("Signal Housing");

    /// <summary>One lit lamp of the signal at a height, seen from both sides.</summary>
    public static Mesh SignalLamp(Color color, float height) => new MeshBuilder()
        .Add(PrimitiveType.Box, new(0f, height, 0f), new(0.2f, 0.2f, 0.34f), color, emission: 1f)
        .Build("Signal Lamp");

    /// <summary>A person standing, facing −Z, 1.75 m tall.</summary>
    public static Mesh Person() => new MeshBuilder()
        .Add(PrimitiveType.Box, new(-0.1f, 0.43f, 0f), new(0.15f, 0.86f, 0.18f), Trousers)
        .Add(PrimitiveType.Box, new(0.1f, 0.43f, 0f), new(0.15f, 0.86f, 0.18f), Trousers)
        .Add(PrimitiveType.Box, new(0f, 1.18f, 0f), new(0.46f, 0.64f, 0.26f), Vest, emission: 0.25f)
        .Add(PrimitiveType.Box, new(-0.29f, 1.15f, 0f), new(0.1f, 0.6f, 0.12f), Vest, emission: 0.25f)
        .Add(PrimitiveType.Box, new(0.29f, 1.15f, 0f), new(0.1f, 0.6f, 0.12f), Vest, emission: 0.25f)
        .Add(PrimitiveType.Sphere, new(0f, 1.62f, 0f), new(0.24f), Skin)
        .Add(PrimitiveType.Sphere, new(0f, 1.68f, 0.03f), new(0.25f, 0.16f, 0.25f), Hair)
        .Build("Person");

    /// <summary>White stripes across a lane, the walk running along −Z from the origin for <paramref name="length"/> metres.</summary>
    public static Mesh Crossing(float length, float width)
    {
        var builder = new MeshBuilder();
        var stripes = Math.Max(2, (int)MathF.Round(length / 1f));
        var each = length / stripes;
        for (var i = 0; i < stripes; i++)
        {
            builder.Add(PrimitiveType.Box, new(0f, 0.006f, -each * (i + 0.5f)), new(width, 0.01f, each * 0.55f), PropMeshes.Paint);
        }
        return builder.Build("Crossing");
    }
}
