using Curbside.Data;
using Curbside.Platform.Scenes;
using Curbside.Platform.Services.Localization;
using Curbside.Platform.UI;

namespace Curbside.UI;

/// <summary>
/// Tells the player, once a run, what went wrong with the save file (it cannot be saved over, or
/// the game went back to the previous save); hidden when there is nothing to tell.
/// </summary>
public sealed class SaveNoticeBanner : Behaviour
{
    /// <summary>Shows the notice.</summary>
    public Label? text;

    protected override void Awake()
    {
        if (DataHandler.Instance?.TakeSaveNotice() is not { } notice)
        {
            SceneObject.SetActive(false);
            return;
        }
        text?.Localize(notice.Kind == SaveNoticeKind.CannotSave ? MenuTexts.SaveCannotBeSaved : MenuTexts.SaveWentBack, notice.FileName);
    }
}
