using System.Numerics;
using Curbside.Effects;
using Curbside.Level;
using Curbside.Platform.Scenes;
using Curbside.Platform.Services.Localization;
using Curbside.Platform.UI;
using Curbside.Platform.UI.Layout;

namespace Curbside.UI;

/// <summary>
/// Tells the player that the game lowered the graphics because frames were slow, once for each
/// step, then fades. It takes no clicks, so it never stands between the player and the controls.
/// </summary>
public sealed class GraphicsNotice : Behaviour
{
    /// <summary>Seconds the notice stays before it fades.</summary>
    public const float ShownSeconds = 6f;

    /// <summary>Under the driving screen's countdown, clear of its controls, over the scene.</summary>
    private static readonly Vector2 DrivingSize = new(800f, 70f);
    private const float DrivingTop = 215f;

    /// <summary>Along the menu's bottom edge, below every panel's cards and buttons.</summary>
    private static readonly Vector2 MenuSize = new(1100f, 44f);
    private const float MenuBottom = 6f;

    public Label? text;

    /// <summary>How many times it has been shown in this run.</summary>
    public int TimesShown { get; private set; }

    /// <summary>Shows the notice for the level the graphics went down to.</summary>
    public void Show(int level)
    {
        text?.Localize(level >= GraphicsQuality.Low ? MenuTexts.GraphicsLoweredToLow : MenuTexts.GraphicsLoweredToMedium);
        TimesShown++;
        Place();
        SceneObject.SetActive(true);
        CancelInvoke();
        if (GetComponent<CanvasGroup>() is { } group)
        {
            group.Alpha = 1f;
        }
        Invoke(FadeOut, ShownSeconds);
    }

    /// <summary>Where it shows depends on what is up: the driving screen, or a menu panel, whose cards reach far further down.</summary>
    private void Place()
    {
        if (GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }
        if (PlayerCanvas.Instance is not null)
        {
            rect.AnchorTo(Edge.Top, DrivingSize, DrivingTop);
        }
        else
        {
            rect.AnchorTo(Edge.Bottom, MenuSize, MenuBottom);
        }
    }

    private void FadeOut() => FadingNotice.FadeOut(this, Hide);

    private void Hide() => SceneObject.SetActive(false);
}
