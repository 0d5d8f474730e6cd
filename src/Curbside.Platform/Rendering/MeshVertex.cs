/*
 * Fixes the byte layout of a vertex as 14 packed floats, 56 bytes, so the field order and the
 * offset constants have to change together.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace Curbside.Platform.Rendering;

/// <summary>One corner of a triangle as the GPU reads it. Surface holds emission and gloss.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct MeshVertex(Vector3 position, Vector3 normal, Vector2 uv, Vector4 color, Vector2 surface)
{
    public const int FloatCount = 14;
    public const int Stride = FloatCount * sizeof(float);
    /// <summary>
    /// Position has no offset constant because it starts at byte 0; the normal follows its three
    /// floats.
    /// </summary>
    public const int NormalOffset = 3 * sizeof(float);
    public const int UvOffset = 6 * sizeof(float);
    public const int ColorOffset = 8 * sizeof(float);
    public const int SurfaceOffset = 12 * sizeof(float);

    public Vector3 Position = position;
    public Vector3 Normal = normal;
    public Vector2 Uv = uv;
    public Vector4 Color = color;
    public Vector2 Surface = surface;
}
