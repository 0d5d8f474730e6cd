namespace Curbside.Platform.UI;

/// <summary>How a shape combines with the shapes before it; the values are the shader's.</summary>
internal enum ShapeOp
{
    Add = 0,
    Subtract = 1,
    Intersect = 2,
}
