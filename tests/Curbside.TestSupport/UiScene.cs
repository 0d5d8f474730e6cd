using Curbside.Platform.Scenes;
using Curbside.Platform.UI;

namespace Curbside.TestSupport;

/// <summary>A headless host (1280 × 720 window) whose scene is one canvas filled by the test.</summary>
public static class UiScene
{
    /// <summary>The scene built; nothing has run a frame yet.</summary>
    public static TestHost Start(Action<Transform> build) =>
        TestHost.Start(new SceneBuilder("UI", scene => build(Widgets.Canvas(scene, "Canvas").Transform)));

    /// <summary>The scene built and its first frame played.</summary>
    public static TestHost Run(Action<Transform> build)
    {
        var test = Start(build);
        test.Step();
        return test;
    }
}
