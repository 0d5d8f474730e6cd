namespace Curbside.Level;

/// <summary>The tags the level rules read: the car's collider and what fails the level when hit.</summary>
public static class Tags
{
    public const string Player = "Player";
    public const string Obstacle = "Obstacle";
}
