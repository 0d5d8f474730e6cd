using Curbside.Data;
using Curbside.Platform.Scenes;

namespace Curbside.Replays;

/// <summary>Shows a card's "Show me" only after the second failure in a row on the selected level.</summary>
public sealed class ShowMeOffer : Behaviour
{
    public SceneObject? button;

    protected override void LateUpdate()
    {
        if (button is not null && DataHandler.Instance is { } handler)
        {
            button.SetActive(RunSession.Current.OffersShowMe(handler.SelectedLevelIndex));
        }
    }
}
