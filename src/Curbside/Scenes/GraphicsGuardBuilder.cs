/*
 * Builds a hidden notice box on the start scene's overlay and a guard object beside it, then joins
 * them by a delegate: the guard holds notice.Show as its stepped callback and needs no reference
 * to the notice's widgets. The overlay must already exist when Build is called.
 */
using Curbside.Effects;
using Curbside.Platform.Scenes;
using Curbside.Platform.UI;
using Curbside.UI;

namespace Curbside.Scenes;

/// <summary>The frame-time guard and its notice, in the start scene, which stays for the whole run; the notice on its overlay.</summary>
internal static class GraphicsGuardBuilder
{
    public const string NoticeName = "Graphics Notice";
    public const string NoticeTextName = "Graphics Notice Text";

    public static FrameTimeGuard Build(Scene start, GraphicsQuality quality, IFrameClock clock)
    {
        // The overlay is found by its class name, so its root object must bear exactly that name;
        // otherwise building stops here.
        var overlay = start.FindRoot(nameof(PersistenceCanvas)) ?? throw new InvalidOperationException("The start scene has no overlay.");
        var box = Widgets.Image(overlay.Transform, NoticeName, UiPalette.Panel.WithAlpha(0.92f), ImageShape.RoundedRectangle, 18f);
        box.RaycastTarget = false;
        var text = Widgets.Label(box.Transform, NoticeTextName, "", 26f, TextAlign.Center);
        text.Rect.Stretch(24f, 3f, 24f, 3f);
        text.LineSpacing = 1.1f;
        box.SceneObject.AddComponent<CanvasGroup>();
        var notice = box.SceneObject.AddComponent<GraphicsNotice>(n => n.text = text);
        // Hidden only once the notice has its text label; the box then stays inactive until
        // something activates it.
        box.SceneObject.SetActive(false);
        return start.CreateObject(nameof(FrameTimeGuard)).AddComponent<FrameTimeGuard>(guard =>
        {
            guard.clock = clock;
            guard.quality = quality;
            guard.stepped = notice.Show;
        });
    }
}
