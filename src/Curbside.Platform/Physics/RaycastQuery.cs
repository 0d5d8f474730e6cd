using nkast.Aether.Physics2D.Dynamics;
using PlaneVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Curbside.Platform.Physics;

/// <summary>The nearest solid collider on a ray within a layer mask. One instance serves every cast,
/// so casting allocates nothing.</summary>
internal sealed class RaycastQuery
{
    private int layerMask;

    public RaycastQuery() => Report = ReportFixture;

    public RayCastReportFixtureDelegate Report { get; }

    public Collider? Collider { get; private set; }

    public PlaneVector Point { get; private set; }

    public PlaneVector Normal { get; private set; }

    public float Fraction { get; private set; }

    public void Begin(int mask)
    {
        layerMask = mask;
        Collider = null;
        Fraction = float.MaxValue;
    }

    private float ReportFixture(Fixture fixture, PlaneVector point, PlaneVector normal, float fraction)
    {
        if (fixture.Tag is not Collider collider || collider.BuiltAsTrigger || (layerMask & (1 << collider.SceneObject.Layer)) == 0)
        {
            // Go on as if this fixture were not there.
            return -1f;
        }
        if (fraction < Fraction)
        {
            Collider = collider;
            Point = point;
            Normal = normal;
            Fraction = fraction;
        }
        // Only nearer fixtures are reported from here on.
        return fraction;
    }
}
