using System.Numerics;
using Curbside.Platform.Scenes;
using Curbside.Platform.UI;

namespace Curbside.Platform.Tests.Support;

/// <summary>A headless host (1280 × 720 window) whose scene is one canvas filled by the test.</summary>
internal static class UiScene
{
    public static TestHost Start(Action<Transform> build) =>
        TestHost.Start(new SceneBuilder("UI", scene => build(Widgets.Canvas(scene, "Canvas").Transform)));

    /// <summary>A pointer press and release at a window point, as the mouse delivers them.</summary>
    public static void MouseClick(TestHost test, Vector2 point)
    {
        test.Engine.UI.Pointer(point, down: false);
        test.Engine.UI.Pointer(point, down: true);
        test.Engine.UI.Pointer(point, down: false);
    }
}
