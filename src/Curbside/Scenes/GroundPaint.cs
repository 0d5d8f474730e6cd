using System.Numerics;
using Curbside.Level.Courses;
using Curbside.Platform.Rendering;

namespace Curbside.Scenes;

/// <summary>Paint on the ground: the white lines round a bay, and the bay marker that shows the parking state in its colour.</summary>
internal static class GroundPaint
{
    public const float LineWidth = 0.12f;

    /// <summary>The four lines just outside a rectangle of <paramref name="width"/> × <paramref name="length"/> inside the lines, in world axes.</summary>
    public static void AddBayLines(MeshBuilder builder, CoursePose pose, float width, float length)
    {
        var rotation = pose.Rotation;
        var centre = pose.Position;
        var halfW = width / 2f + LineWidth / 2f;
        var halfL = length / 2f + LineWidth / 2f;
        AddLine(builder, centre, rotation, new(-halfW, 0f), new(LineWidth, length + 2f * LineWidth));
        AddLine(builder, centre, rotation, new(halfW, 0f), new(LineWidth, length + 2f * LineWidth));
        AddLine(builder, centre, rotation, new(0f, -halfL), new(width, LineWidth));
        AddLine(builder, centre, rotation, new(0f, halfL), new(width, LineWidth));
    }

    /// <summary>
    /// The bay marker in the bay's own axes: a see-through fill, a bright outline just inside the
    /// lines and a chevron pointing the way the car must face. White, to be coloured by its material.
    /// </summary>
    public static Mesh Marker(float width, float length)
    {
        var fill = new Color(1f, 1f, 1f, 0.22f);
        var edge = new Color(1f, 1f, 1f, 0.95f);
        var arrow = new Color(1f, 1f, 1f, 0.75f);
        const float Bar = 0.14f;
        const float Inset = 0.08f;
        var w = width - 2f * Inset;
        var l = length - 2f * Inset;
        var builder = new MeshBuilder()
            .Add(PrimitiveType.Box, new(0f, 0.02f, 0f), new(w, 0.004f, l), fill)
            .Add(PrimitiveType.Box, new(-(w - Bar) / 2f, 0.025f, 0f), new(Bar, 0.004f, l), edge)
            .Add(PrimitiveType.Box, new((w - Bar) / 2f, 0.025f, 0f), new(Bar, 0.004f, l), edge)
            .Add(PrimitiveType.Box, new(0f, 0.025f, -(l - Bar) / 2f), new(w - 2f * Bar, 0.004f, Bar), edge)
            .Add(PrimitiveType.Box, new(0f, 0.025f, (l - Bar) / 2f), new(w - 2f * Bar, 0.004f, Bar), edge);
        var arm = MathF.Min(0.9f, w * 0.4f);
        var tipZ = -l * 0.22f;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * MathF.PI / 4f);
            var offset = arm / 2f * MathF.Sqrt(0.5f);
            builder.Add(PrimitiveType.Box, new(side * offset, 0.03f, tipZ + offset), new(0.2f, 0.004f, arm), turn, arrow);
            builder.Add(PrimitiveType.Box, new(side * offset, 0.03f, tipZ + offset + 0.7f), new(0.2f, 0.004f, arm), turn, arrow);
        }
        return builder.Build("Bay Marker");
    }

    private static void AddLine(MeshBuilder builder, Vector3 centre, Quaternion rotation, Vector2 offset, Vector2 size)
    {
        var position = centre + Vector3.Transform(new Vector3(offset.X, 0.008f, offset.Y), rotation);
        builder.Add(PrimitiveType.Box, position, new(size.X, 0.006f, size.Y), rotation, PropMeshes.Paint);
    }
}
