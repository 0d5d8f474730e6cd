using PlaneVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Curbside.Platform.Physics;

/// <summary>A position and angle in the physics plane, for expressing points in a body's own frame.</summary>
internal readonly struct PlaneFrame
{
    private readonly PlaneVector origin;
    private readonly float cos;
    private readonly float sin;

    public PlaneFrame(PlaneVector origin, float angle)
    {
        this.origin = origin;
        cos = MathF.Cos(angle);
        sin = MathF.Sin(angle);
    }

    public PlaneVector ToLocal(PlaneVector point)
    {
        var dx = point.X - origin.X;
        var dy = point.Y - origin.Y;
        return new PlaneVector(cos * dx + sin * dy, -sin * dx + cos * dy);
    }
}
