using Curbside.Driving;
using Curbside.Level;
using Curbside.Platform.Scenes;
using Curbside.Platform.Services.Localization;
using Curbside.Platform.UI;

namespace Curbside.Controls;

/// <summary>The driving screen's line of keys: written from the player's bindings when the level starts.</summary>
public sealed class KeyHintLine : Behaviour
{
    private static readonly DrivingAction[] Shown =
    [
        DrivingAction.Throttle, DrivingAction.Brake, DrivingAction.SteerLeft, DrivingAction.SteerRight,
        DrivingAction.Handbrake, DrivingAction.GearForward, DrivingAction.GearPark, DrivingAction.GearReverse,
        DrivingAction.Engine, DrivingAction.Camera, DrivingAction.Pause,
    ];

    public DrivingControls? controls;

    protected override void Start()
    {
        if (controls is null || GetComponent<Label>() is not { } label)
        {
            return;
        }
        label.Localize(HudTexts.KeyHints, Names(controls.Settings.Bindings));
    }

    /// <summary>Each shown action's first bound key, in the order of the line's placeholders.</summary>
    public static object?[] Names(ControlBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        var names = new object?[Shown.Length];
        for (var i = 0; i < Shown.Length; i++)
        {
            names[i] = InputNames.Of(bindings.FirstKeyOf(Shown[i]));
        }
        return names;
    }
}
