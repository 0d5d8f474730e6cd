using System.Numerics;

namespace Curbside.LevelTools;

/// <summary>How a level plan maps the ground (x, z in metres) onto its picture: <paramref name="Centre"/> at <paramref name="Middle"/>, north up.</summary>
internal readonly record struct PlanView(Vector2 Centre, float PerMetre, Vector2 Middle)
{
    public Vector2 ToPicture(Vector2 ground) => Middle + (ground - Centre) * PerMetre;

    public Vector2 ToGround(Vector2 picture) => Centre + (picture - Middle) / PerMetre;

    /// <summary>Pixels for a stroke <paramref name="metres"/> wide, never thinner than a visible line.</summary>
    public float Thickness(float metres) => MathF.Max(1.5f, metres * PerMetre);
}
