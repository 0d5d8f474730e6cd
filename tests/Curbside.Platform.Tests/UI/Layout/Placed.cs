using System.Numerics;
using Curbside.Platform.UI;

namespace Curbside.Platform.Tests.UI.Layout;

/// <summary>A canvas at its 1920 × 1080 reference size, so window pixels are reference pixels, and where its objects ended up.</summary>
internal static class Placed
{
    public static TestHost Start(Action<Curbside.Platform.Scenes.Transform> build, float width = 1920f, float height = 1080f)
    {
        var test = UiScene.Start(build);
        test.Engine.UI.ScreenSize = new Vector2(width, height);
        return test;
    }

    /// <summary>The object's rectangle on the canvas (unturned, unscaled objects).</summary>
    public static Rect On(RectTransform rect)
    {
        var scale = rect.Canvas!.ScaleFactor;
        var size = rect.Size;
        var center = rect.ScreenCenter / scale;
        return new Rect(center.X - size.X / 2f, center.Y - size.Y / 2f, size.X, size.Y);
    }

    public static Rect On(Graphic graphic) => On(graphic.Rect);
}
