using Curbside.Platform.Scenes;
using Curbside.Platform.UI;

namespace Curbside.Replays;

/// <summary>The settings' switch for the ghost car: shows the kept choice, and keeps a change.</summary>
public sealed class GhostSwitch : Behaviour
{
    public Toggle? toggle;

    public void Changed(bool on) => Engine.Preferences.SetInt(GhostCar.ShownPreference, on ? 1 : 0);

    protected override void OnEnable() => toggle?.SetIsOnWithoutNotify(GhostCar.Wanted(Engine.Preferences));
}
