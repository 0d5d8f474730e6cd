using Curbside.Data;
using Curbside.Platform.Scenes;
using Curbside.Platform.Services.Localization;
using Curbside.Platform.UI;

namespace Curbside.Level;

/// <summary>The level-complete card's line over the double-reward button: what the advert adds to the wallet.</summary>
public sealed class DoubleRewardOffer : Behaviour
{
    public Label? text;

    /// <summary>Called when the level is won, before the selection moves on to the next level.</summary>
    public void Fill()
    {
        var reward = LevelsResources.Instance!.levels[DataHandler.Instance!.SelectedLevelIndex].levelReward;
        // The doubling credits twice the level's reward on top of what the win already paid.
        text?.Localize(ResultTexts.DoubleRewardOffer, 2 * reward);
    }
}
