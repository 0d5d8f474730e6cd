using Curbside.Effects;
using Curbside.Platform.Scenes;
using Curbside.Platform.Services.Localization;
using Curbside.Platform.UI;

namespace Curbside.UI;

/// <summary>
/// Tells the player that the game lowered the graphics because frames were slow, once for each
/// step, then fades. It takes no clicks, so it never stands between the player and the controls.
/// </summary>
public sealed class GraphicsNotice : Behaviour
{
    /// <summary>Seconds the notice stays before it fades.</summary>
    public const float ShownSeconds = 6f;

    public Label? text;

    /// <summary>How many times it has been shown in this run.</summary>
    public int TimesShown { get; private set; }

    /// <summary>Shows the notice for the level the graphics went down to.</summary>
    public void Show(int level)
    {
        text?.Localize(level >= GraphicsQuality.Low ? MenuTexts.GraphicsLoweredToLow : MenuTexts.GraphicsLoweredToMedium);
        TimesShown++;
        SceneObject.SetActive(true);
        CancelInvoke();
        if (GetComponent<CanvasGroup>() is { } group)
        {
            group.Alpha = 1f;
        }
        Invoke(FadeOut, ShownSeconds);
    }

    private void FadeOut() => FadingNotice.FadeOut(this, Hide);

    private void Hide() => SceneObject.SetActive(false);
}
