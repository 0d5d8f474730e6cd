using Curbside.Platform.Scenes;

namespace Curbside.TestSupport;

/// <summary>A scene built by a delegate, in one step or in several.</summary>
public sealed class SceneBuilder(string name, Action<Scene> build, int steps = 0) : ISceneBuilder
{
    public string Name => name;

    public static SceneBuilder Empty(string name) => new(name, _ => { });

    public IEnumerable<float> Build(Scene scene)
    {
        for (var i = 0; i < steps; i++)
        {
            yield return (i + 1f) / (steps + 1f);
        }
        build(scene);
    }
}
