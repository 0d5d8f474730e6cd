namespace Curbside.Platform.UI;

/// <summary>The distance functions the shape shader knows; the values are the shader's.</summary>
internal enum ShapeKind
{
    /// <summary>A = centre, half size; B.x = corner radius, B.y = outline width (0: filled).</summary>
    Box = 0,

    /// <summary>A = centre, outer radius, inner radius; B.x = start angle, B.y = sweep (radians, clockwise on screen).</summary>
    Sector = 1,

    /// <summary>A = both ends; B.x = thickness; round ends.</summary>
    Segment = 2,

    /// <summary>A = two corners, B.xy = the third; B.z = rounding.</summary>
    Triangle = 3,

    /// <summary>A = centre, outer radius, inner radius as a share of it; five points, one up.</summary>
    Star = 4,

    /// <summary>A = centre, radius, thickness; B.x = start angle, B.y = sweep; round ends.</summary>
    Arc = 5,
}
