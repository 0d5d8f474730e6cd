using Curbside.Data;
using Curbside.Platform.Scenes;
using Curbside.Platform.Services.Localization;
using Curbside.Platform.UI;

namespace Curbside.UI;

/// <summary>
/// Tells the player, once a run, what went wrong with the save file (it cannot be saved over, or
/// the game went back to the previous save); hidden when there is nothing to tell. It sits over
/// the panels' titles, so it fades after a while, or at once when clicked.
/// </summary>
public sealed class SaveNoticeBanner : Behaviour, IPointerClickHandler
{
    /// <summary>Seconds the notice stays before it fades.</summary>
    public const float ShownSeconds = 12f;

    /// <summary>Shows the notice.</summary>
    public Label? text;

    public void OnPointerClick(PointerEventData eventData) => Hide();

    protected override void Awake()
    {
        if (DataHandler.Instance?.TakeSaveNotice() is not { } notice)
        {
            SceneObject.SetActive(false);
            return;
        }
        text?.Localize(notice.Kind == SaveNoticeKind.CannotSave ? MenuTexts.SaveCannotBeSaved : MenuTexts.SaveWentBack, notice.FileName);
        Invoke(FadeOut, ShownSeconds);
    }

    private void FadeOut() => FadingNotice.FadeOut(this, Hide);

    private void Hide()
    {
        CancelInvoke();
        SceneObject.SetActive(false);
    }
}
