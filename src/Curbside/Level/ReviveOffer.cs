using Curbside.Platform.Scenes;
using Curbside.Platform.Services.Localization;
using Curbside.Platform.UI;

namespace Curbside.Level;

/// <summary>
/// The level-failed panel's wording and its revive offer: after a time-out, while revives are left,
/// a revive puts the car back on the last checkpoint with a fresh countdown and the controls on.
/// </summary>
public sealed class ReviveOffer : Behaviour
{
    public Label? reasonText;
    public Label? reviveText;

    private int shownRevives = -1;
    private bool shownCrash;

    /// <summary>What the revive button is wired to.</summary>
    public void Revive()
    {
        var manager = GameManager.Instance!;
        if (manager.gameover || manager.ReviveCount <= 0)
        {
            return;
        }
        manager.OnRespawn();
        Timer.Instance!.ResetTimer();
        SceneObject.SetActive(false);
        manager.OnGameResume();
        Revivescript.Instance?.reviveaudiosrc?.Play();
    }

    protected override void OnEnable() => shownRevives = -1;

    protected override void LateUpdate()
    {
        var manager = GameManager.Instance;
        var revive = LevelFailed.Instance?.Revive;
        if (manager is null || revive is null)
        {
            return;
        }
        var crashed = manager.gameover;
        var revives = manager.ReviveCount;
        // A crash hides the offer for good; after a time-out it shows while revives are left.
        if (!crashed)
        {
            revive.SetActive(revives > 0);
        }
        if (crashed == shownCrash && revives == shownRevives)
        {
            return;
        }
        shownCrash = crashed;
        shownRevives = revives;
        if (reasonText is not null)
        {
            reasonText.Localize(crashed ? HudTexts.Crashed : HudTexts.TimeUp);
        }
        if (reviveText is not null)
        {
            reviveText.LocalizePlural(HudTexts.ReviveLeft, revives, revives);
        }
    }
}
