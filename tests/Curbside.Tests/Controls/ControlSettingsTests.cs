/*
 * Tests how ControlSettings loads, changes and stores the bindings and the feel through a
 * PreferenceStore in a temporary folder. Store opens a new store on the same file at each call, so
 * a second load stands for a restart of the game. The TryBind methods return null on success, or
 * else the action that already holds the input. The captured log tells a clean load, with no
 * message, from one that had to drop a value.
 */
using Curbside.Controls;
using Curbside.Platform.Input;
using Curbside.Platform.Services;

namespace Curbside.Tests.Controls;

/// <summary>The bindings and feel in the preferences: kept across a restart, and a bad stored value falls back to its default with a log line.</summary>
public sealed class ControlSettingsTests : IDisposable
{
    private readonly TempFolder folder = new();
    /// <summary>
    /// Shared by the store and the settings, so a complaint from either lands in the list that the
    /// tests count.
    /// </summary>
    private readonly GameLog log = new(null, echoToConsole: false, capture: true);

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    private PreferenceStore Store() => new(folder.File(PreferenceStore.FileName), log);

    [Fact]
    public void Bindings_and_feel_come_back_after_a_restart()
    {
        var settings = ControlSettings.Load(Store(), log);
        Assert.Null(settings.TryBindKey(DrivingAction.Throttle, 0, Key.I));
        // Key.None empties the slot. It is accepted although other slots may be empty too, so it
        // does not count as a key that is taken.
        Assert.Null(settings.TryBindKey(DrivingAction.Throttle, 1, Key.None));
        Assert.Null(settings.TryBindPad(DrivingAction.Camera, PadButton.DPadUp));
        Assert.Null(settings.TryBindAxis(AxisAction.Brake, new AxisBinding(PadAxes.RightY, Inverted: true)));
        // The value comes back as 1.23, rounded to two decimals, and the 0.9 below is cut to
        // MaximumDeadZone; the reload is compared with those results and not with the arguments.
        settings.SetSteerSpeed(1.234f);
        settings.SetDeadZone(0.9f);
        settings.SetCreep(false);

        var again = ControlSettings.Load(Store(), log);
        Assert.Equal((Key.I, Key.None), (again.Bindings.KeyOf(DrivingAction.Throttle, 0), again.Bindings.KeyOf(DrivingAction.Throttle, 1)));
        Assert.Equal(PadButton.DPadUp, again.Bindings.PadOf(DrivingAction.Camera));
        Assert.Equal(new AxisBinding(PadAxes.RightY, true), again.Bindings.AxisOf(AxisAction.Brake));
        Assert.Equal((1.23f, DrivingFeel.MaximumDeadZone, false), (again.Feel.SteerSpeed, again.Feel.DeadZone, again.Feel.Creep));
        Assert.Empty(log.Messages);
    }

    [Fact]
    public void A_key_or_button_taken_by_another_action_is_refused_and_nothing_changes()
    {
        var settings = ControlSettings.Load(Store(), log);
        Assert.Equal(DrivingAction.Throttle, settings.TryBindKey(DrivingAction.Brake, 1, Key.Up));
        // An action's own key counts as taken as well: S is already the first key of Brake, so it
        // cannot also become the second.
        Assert.Equal(DrivingAction.Brake, settings.TryBindKey(DrivingAction.Brake, 1, Key.S));
        Assert.Equal(DrivingAction.Pause, settings.TryBindPad(DrivingAction.Engine, PadButton.Start));
        Assert.Equal(AxisAction.Steer, settings.TryBindAxis(AxisAction.Throttle, new AxisBinding(PadAxes.LeftX, false)));
        Assert.Equal(Key.Down, settings.Bindings.KeyOf(DrivingAction.Brake, 1));
        Assert.Equal(PadButton.A, settings.Bindings.PadOf(DrivingAction.Engine));
        // A missing file shows that neither the load nor the refused bindings wrote anything.
        Assert.False(File.Exists(folder.File(PreferenceStore.FileName)));
    }

    /// <summary>
    /// Each row pairs the content of the file with the key that the log line must name. The texts
    /// "1" and "W, S" matter because .NET enum parsing accepts numbers and comma-separated lists,
    /// so a plain parse would let them through. In the row with two Q entries the gas comes first,
    /// and the brake's entry is the one reported.
    /// </summary>
    [Theory]
    [InlineData("""{"controls.throttle.key1": "Banana"}""", "controls.throttle.key1")]
    [InlineData("""{"controls.throttle.key1": 87}""", "controls.throttle.key1")]
    [InlineData("""{"controls.throttle.key1": "1"}""", "controls.throttle.key1")]
    [InlineData("""{"controls.throttle.key1": "W, S"}""", "controls.throttle.key1")]
    [InlineData("""{"controls.throttle.key1": "Q", "controls.brake.key1": "Q"}""", "controls.brake.key1")]
    [InlineData("""{"controls.engine.pad": "Turbo"}""", "controls.engine.pad")]
    [InlineData("""{"controls.axis.steer": "Wheel"}""", "controls.axis.steer")]
    [InlineData("""{"controls.axis.steer.invert": 3}""", "controls.axis.steer.invert")]
    [InlineData("""{"controls.steerSpeed": 9999}""", "controls.steerSpeed")]
    [InlineData("""{"controls.curve": "steep"}""", "controls.curve")]
    [InlineData("""{"controls.creep": 7}""", "controls.creep")]
    public void A_bad_stored_value_falls_back_to_its_default_with_a_log_line(string prefs, string bad)
    {
        File.WriteAllText(folder.File(PreferenceStore.FileName), prefs);
        var settings = ControlSettings.Load(Store(), log);
        // One bad value gives exactly one line, so no other setting was reported along with it.
        var line = Assert.Single(log.Messages);
        Assert.Contains(bad, line, StringComparison.Ordinal);
        var defaults = new ControlBindings();
        foreach (var action in Enum.GetValues<DrivingAction>())
        {
            // Slots count from 0 while the stored names count from 1: key1 is slot 0. The rows
            // store first keys only, so slot 1 must equal the default for every action.
            Assert.Equal(defaults.KeyOf(action, 1), settings.Bindings.KeyOf(action, 1));
            Assert.Equal(defaults.PadOf(action), settings.Bindings.PadOf(action));
        }
        // The brake's first key is S in every row, including the one that stored Q for it.
        Assert.Equal(Key.S, settings.Bindings.KeyOf(DrivingAction.Brake, 0));
        Assert.Equal(ControlBindings.DefaultAxis(AxisAction.Steer), settings.Bindings.AxisOf(AxisAction.Steer));
        Assert.Equal((DrivingFeel.DefaultSteerSpeed, DrivingFeel.DefaultCurve, true), (settings.Feel.SteerSpeed, settings.Feel.Curve, settings.Feel.Creep));
    }

    [Fact]
    public void A_stored_key_that_a_default_also_has_stays_with_the_player_and_the_default_is_left_empty()
    {
        // W is also the default first key of the gas. The stored choice wins, and the gas slot
        // becomes Key.None instead of two actions sharing W; the single log line names the slot
        // that was emptied.
        File.WriteAllText(folder.File(PreferenceStore.FileName), """{"controls.brake.key1": "W"}""");
        var settings = ControlSettings.Load(Store(), log);
        Assert.Equal((Key.W, Key.None), (settings.Bindings.KeyOf(DrivingAction.Brake, 0), settings.Bindings.KeyOf(DrivingAction.Throttle, 0)));
        Assert.Contains("controls.throttle.key1", Assert.Single(log.Messages), StringComparison.Ordinal);
    }
}
