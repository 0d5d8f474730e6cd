using Curbside.Platform.Hosting;
using Curbside.Scenes;

namespace Curbside;

/// <summary>The game as a host runs it: registers the scenes and loads the start scene.</summary>
public sealed class CurbsideGame : IGame
{
    public void Boot(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Scenes.Register(new StartSceneBuilder());
        engine.Log.Write($"Curbside starting; data folder {engine.Data.Path}");
        engine.Scenes.Load(StartSceneBuilder.SceneName);
    }
}
