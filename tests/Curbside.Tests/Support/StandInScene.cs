using Curbside.Platform.Hosting;
using Curbside.Platform.Scenes;

namespace Curbside.Tests.Support;

/// <summary>
/// A content scene registered by a test under the name the game loads (the menu and the driving
/// scene are built elsewhere): one object named after the scene, built over <paramref name="steps"/>
/// frames so that a load shows its progress, and whatever <paramref name="build"/> adds.
/// </summary>
internal sealed class StandInScene(string name, int steps = 0, Action<Scene>? build = null) : ISceneBuilder
{
    public string Name => name;

    public static void Register(HeadlessHost host, string name, int steps = 0, Action<Scene>? build = null) =>
        host.Engine.Scenes.Register(new StandInScene(name, steps, build));

    public IEnumerable<float> Build(Scene scene)
    {
        for (var i = 1; i <= steps; i++)
        {
            yield return i / (steps + 1f);
        }
        scene.CreateObject(name);
        build?.Invoke(scene);
    }
}
