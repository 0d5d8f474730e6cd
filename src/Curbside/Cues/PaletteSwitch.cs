using Curbside.Platform.Scenes;
using Curbside.Platform.UI;

namespace Curbside.Cues;

/// <summary>The settings' switch for the colour-blind palette: it shows the kept choice and keeps a new one at once.</summary>
public sealed class PaletteSwitch : Behaviour
{
    public Toggle? toggle;

    /// <summary>Sets the switch to the kept choice without keeping it again.</summary>
    public void Show() => toggle?.SetIsOnWithoutNotify(CuePalette.ColourBlindChosen(Engine));

    /// <summary>Keeps <paramref name="colourBlind"/> as the player's choice.</summary>
    public void Choose(bool colourBlind) => CuePalette.Choose(Engine, colourBlind);

    protected override void Awake() => Show();
}
