namespace Curbside.Platform.Rendering;

/// <summary>The built-in shapes, each one unit across and centred on its origin.</summary>
public enum PrimitiveType
{
    /// <summary>A cube from −0.5 to 0.5 on every axis.</summary>
    Box,

    /// <summary>Radius 0.5 around the Y axis, from y −0.5 to 0.5.</summary>
    Cylinder,

    /// <summary>Base of radius 0.5 at y −0.5, tip at y 0.5.</summary>
    Cone,

    /// <summary>Radius 0.5, a low-poly ball.</summary>
    Sphere,

    /// <summary>A 1 × 1 square in the XZ plane, facing up (+Y).</summary>
    Plane,

    /// <summary>A 1 × 1 square in the XY plane, facing +Z (towards a camera that looks along −Z).</summary>
    Quad,
}
