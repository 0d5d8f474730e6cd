using Curbside.Controls;
using Curbside.Platform.Scenes;
using Curbside.Platform.Services.Localization;
using Curbside.Platform.UI;

namespace Curbside.UI;

/// <summary>Shows one of <see cref="tips"/> (text keys, whose {0} is the camera's key), picked afresh each time the loading screen comes up.</summary>
public sealed class LoadingTip : Behaviour
{
    public Label? label;

    public string[] tips = [];

    protected override void OnEnable()
    {
        if (label is not null && tips.Length > 0)
        {
            // A tip that names a key names the one the player has bound.
            var camera = ControlSettings.Load(Engine.Preferences, log: null).Bindings.FirstKeyOf(DrivingAction.Camera);
            label.Localize(tips[Engine.Random.Range(0, tips.Length)], InputNames.Of(camera));
        }
    }
}
