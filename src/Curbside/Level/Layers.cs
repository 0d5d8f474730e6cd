namespace Curbside.Level;

/// <summary>The physics layers of the driving scene: the sensors see only obstacles.</summary>
public static class Layers
{
    public const int Obstacle = 8;

    public const int ObstacleMask = 1 << Obstacle;
}
