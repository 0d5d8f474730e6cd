using Curbside.Platform.Scenes;

namespace Curbside.Scenes;

/// <summary>The scene that is loaded first and stays loaded for the whole run.</summary>
public sealed class StartSceneBuilder : ISceneBuilder
{
    public const string SceneName = "Start";

    public string Name => SceneName;

    public IEnumerable<float> Build(Scene scene)
    {
        yield break;
    }
}
