namespace Curbside.Platform.Hosting;

/// <summary>What a host runs: the game registers its scenes and services and loads its first scene.</summary>
public interface IGame
{
    void Boot(Engine engine);
}
