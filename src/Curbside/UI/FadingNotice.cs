using Curbside.Platform.Scenes;
using Curbside.Platform.Tweens;
using Curbside.Platform.UI;

namespace Curbside.UI;

/// <summary>How the game's small notices leave: their group fades out, then they hide.</summary>
internal static class FadingNotice
{
    public const float FadeSeconds = 0.5f;

    /// <summary>Fades <paramref name="notice"/>'s canvas group out, then calls <paramref name="hide"/>; at once without a group.</summary>
    public static void FadeOut(Behaviour notice, Action hide)
    {
        if (notice.GetComponent<CanvasGroup>() is { } group)
        {
            group.FadeTo(0f, FadeSeconds).OnComplete(hide);
        }
        else
        {
            hide();
        }
    }
}
