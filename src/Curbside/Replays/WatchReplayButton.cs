using Curbside.Platform.Scenes;
using Curbside.Platform.Services.Localization;
using Curbside.Platform.UI;

namespace Curbside.Replays;

/// <summary>A card's "Watch replay": plays the last run, or says on itself that the run's level has changed and stays put.</summary>
public sealed class WatchReplayButton : Behaviour
{
    public Button? button;
    public Label? label;
    public ResultCard card;

    public void Watch()
    {
        if (ReplayLauncher.LastRun() is not { } replay || ReplayLauncher.Watch(replay, card) is null)
        {
            return;
        }
        label?.Localize(ReplayTexts.LevelChanged);
        if (button is not null)
        {
            button.Interactable = false;
        }
    }
}
