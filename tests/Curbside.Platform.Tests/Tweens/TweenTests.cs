/*
 * Checks tweens, which drive scale, position, rotation or alpha toward an end value over game
 * time. Start builds a host with one image that also carries a canvas group, and each test then
 * starts tweens on it, runs the host for part or all of their duration, and reads the driven
 * values. Covered are exact end values, playing backwards, restarting, killing by id or target,
 * shakes, punches, loops, destroyed targets and allocation per frame. End values are mostly
 * compared without tolerance, because a finished tween has to land exactly.
 */
using System.Numerics;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;
using Curbside.Platform.Timing;
using Curbside.Platform.Tweens;
using Curbside.Platform.UI;

namespace Curbside.Platform.Tests.Tweens;

public sealed class TweenTests
{
    /// <summary>
    /// The fields are filled while the scene is built, so they are usable only after Start has
    /// returned. Image, group and transform belong to one object but count as separate tween
    /// targets.
    /// </summary>
    private sealed class Targets
    {
        public Image Image = null!;
        public CanvasGroup Group = null!;
        public Transform Transform => Image.Transform;
    }

    private static (TestHost Test, Targets Targets) Start()
    {
        var targets = new Targets();
        var test = UiScene.Start(canvas =>
        {
            targets.Image = Widgets.Image(canvas, "Target", Color.White);
            targets.Image.Rect.Place(100f, 100f, 100f, 100f);
            targets.Group = targets.Image.SceneObject.AddComponent<CanvasGroup>();
        });
        // One frame passes before a test starts its tweens, so the building of the scene is not
        // part of the measured time.
        test.Step();
        return (test, targets);
    }

    /// <summary>
    /// Half the angle goes into the quaternion, so Z and W are both about 0.707. Begin normalises
    /// it before taking the expected Z, since the end is compared exactly and a rounding difference
    /// would fail.
    /// </summary>
    private static readonly Quaternion QuarterTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);

    /// <summary>Starts one kind of tween toward its end value and reads the value it drives.</summary>
    private static (Tween Tween, Func<float> Read, float End) Begin(string kind, Targets targets, float duration) => kind switch
    {
        "scale" => (targets.Transform.ScaleTo(2.5f, duration), () => targets.Transform.LocalScale.Y, 2.5f),
        "scale x" => (targets.Transform.ScaleXTo(1.2f, duration), () => targets.Transform.LocalScale.X, 1.2f),
        "scale y" => (targets.Transform.ScaleYTo(1.1f, duration), () => targets.Transform.LocalScale.Y, 1.1f),
        "move" => (targets.Transform.MoveTo(new Vector3(0f, 33.3f, 0f), duration), () => targets.Transform.LocalPosition.Y, 33.3f),
        "rotate" => (targets.Transform.RotateTo(QuarterTurn, duration), () => targets.Transform.LocalRotation.Z, Quaternion.Normalize(QuarterTurn).Z),
        "fade image" => (targets.Image.FadeTo(0.3f, duration), () => targets.Image.Color.A, 0.3f),
        "fade group" => (targets.Group.FadeTo(0f, duration), () => targets.Group.Alpha, 0f),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    [Theory]
    [InlineData("scale", 0.5f)]
    [InlineData("scale x", 0.5f)]
    [InlineData("scale y", 0.37f)]
    [InlineData("move", 1f)]
    [InlineData("rotate", 0.8f)]
    [InlineData("fade image", 0.6f)]
    [InlineData("fade group", 1f)]
    public void A_tween_is_on_its_way_part_way_through_and_exactly_at_its_end_when_its_time_is_up(string kind, float duration)
    {
        var (test, targets) = Start();
        using var _ = test;
        var (tween, read, end) = Begin(kind, targets, duration);
        var start = read();

        test.Host.RunFor(duration * 0.5f);
        // The margin shuts out both ends: an image fading from 1 to 0.3 must read between 0.3001
        // and 0.9999. The exact value is left open because it depends on the easing.
        Assert.InRange(read(), MathF.Min(start, end) + 1e-4f, MathF.Max(start, end) - 1e-4f);

        test.Host.RunFor(duration * 0.5f);
        Assert.Equal(end, read());
        Assert.True(tween.IsComplete);
        // A tween that completes is also killed unless SetAutoKill(false) was called.
        Assert.True(tween.IsKilled);
    }

    [Theory]
    [InlineData("scale")]
    [InlineData("scale x")]
    [InlineData("move")]
    [InlineData("fade image")]
    [InlineData("fade group")]
    public void A_zero_duration_sets_the_end_value_at_once(string kind)
    {
        var (test, targets) = Start();
        using var _ = test;
        var completed = 0;

        var (tween, read, end) = Begin(kind, targets, 0f);
        // The callback can be attached only after the zero-length tween has been created, and it
        // must still be called, exactly once.
        tween.OnComplete(() => completed++);

        Assert.Equal(end, read());
        Assert.True(tween.IsComplete);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Only_the_named_axis_moves_and_the_newest_of_two_tweens_on_a_value_wins()
    {
        var (test, targets) = Start();
        using var _ = test;

        targets.Transform.ScaleTo(1.5f, 0.5f);
        // Both tweens drive Y, the first toward 1.5 and this one toward 1.1. The newer one decides
        // Y, while X and Z still follow the first.
        targets.Transform.ScaleYTo(1.1f, 0.5f);
        test.Host.RunFor(0.5f);

        Assert.Equal(new Vector3(1.5f, 1.1f, 1.5f), targets.Transform.LocalScale);
    }

    [Fact]
    public void Alpha_fades_in_after_being_set_to_zero_at_once_in_the_same_frame()
    {
        var (test, targets) = Start();
        using var _ = test;

        targets.Group.FadeTo(0f, 0f);
        // This tween must start from the 0 that the line before has just set; the check that
        // follows holds before any frame has run.
        targets.Group.FadeTo(1f, 1f);
        Assert.Equal(0f, targets.Group.Alpha);

        test.Host.RunFor(1f);
        Assert.Equal(1f, targets.Group.Alpha);
    }

    [Fact]
    public void Tweens_run_on_game_time_and_stand_still_while_it_does()
    {
        var (test, targets) = Start();
        using var _ = test;
        var tween = targets.Transform.ScaleTo(2f, 1f);

        Time.TimeScale = 0f;
        test.Host.RunFor(2f);
        Assert.Equal(Vector3.One, targets.Transform.LocalScale);
        Assert.Equal(0f, tween.Elapsed);

        Time.TimeScale = 2f;
        // At double speed, half a second of running gives one second of game time, which is the
        // whole duration.
        test.Host.RunFor(0.5f);
        Assert.Equal(new Vector3(2f), targets.Transform.LocalScale);
    }

    [Fact]
    public void Played_backwards_a_kept_tween_returns_exactly_to_its_start()
    {
        var (test, targets) = Start();
        using var _ = test;
        // Without this setting the tween would be killed on completion, and there would be nothing
        // left to play backwards.
        var tween = targets.Transform.MoveTo(new Vector3(10f, 20f, 0f), 0.5f).SetAutoKill(false);
        test.Host.RunFor(0.5f);
        Assert.True(tween.IsComplete);

        tween.PlayBackwards();
        test.Host.RunFor(0.25f);
        // Only a range is checked half way back, because the default easing is not assumed to be
        // linear.
        Assert.InRange(targets.Transform.LocalPosition.X, 0.1f, 9.9f);
        test.Host.RunFor(0.25f);

        Assert.Equal(Vector3.Zero, targets.Transform.LocalPosition);
        Assert.False(tween.IsPlaying);
        Assert.False(tween.IsKilled);
    }

    [Fact]
    public void Played_backwards_half_way_a_tween_turns_round_where_it_is()
    {
        var (test, targets) = Start();
        using var _ = test;
        // Linear easing makes the values predictable: alpha falls from 1 to 0.5 in half a second,
        // is back at 0.75 a quarter second after turning, and reaches 1 after another quarter.
        var tween = targets.Image.FadeTo(0f, 1f).SetEase(Ease.Linear);
        test.Host.RunFor(0.5f);

        test.Engine.Tweens.PlayBackwards(targets.Image);
        test.Host.RunFor(0.25f);
        Assert.Equal(0.75f, targets.Image.Color.A, 3);
        test.Host.RunFor(0.25f);
        Assert.Equal(1f, targets.Image.Color.A);
        Assert.True(tween.IsBackwards);
    }

    [Fact]
    public void Restart_puts_the_start_back_and_plays_the_whole_duration_again()
    {
        var (test, targets) = Start();
        using var _ = test;
        var tween = targets.Transform.ScaleTo(3f, 1f).SetId("grow");
        test.Host.RunFor(0.5f);

        // The result is the number of tweens that were found under the id.
        Assert.Equal(1, test.Engine.Tweens.Restart("grow"));
        Assert.Equal(Vector3.One, targets.Transform.LocalScale);
        // By now 1.4 seconds have been played in all, but only 0.9 since the restart, so the tween
        // must not be complete.
        test.Host.RunFor(0.9f);
        Assert.False(tween.IsComplete);
        test.Host.RunFor(0.1f);
        Assert.Equal(new Vector3(3f), targets.Transform.LocalScale);
    }

    [Fact]
    public void Restart_and_play_backwards_by_target_and_id_leave_the_targets_other_tweens_and_other_targets_alone()
    {
        var (test, targets) = Start();
        using var _ = test;
        var other = Widgets.Image(targets.Transform.Parent!, "Other", Color.White).Transform;
        // Id "0" is used on two targets, and this target also has a tween with another id, so a
        // match on id alone or target alone would touch too many.
        var lift = targets.Transform.RotateTo(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1f), 1f).SetId("0").SetAutoKill(false);
        var grow = targets.Transform.ScaleTo(2f, 1f).SetId("grow").SetAutoKill(false);
        var otherLift = other.RotateTo(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1f), 1f).SetId("0").SetAutoKill(false);
        test.Host.RunFor(1.2f);

        Assert.Equal(1, test.Engine.Tweens.Restart(targets.Transform, "0"));
        Assert.Equal(Quaternion.Identity, targets.Transform.LocalRotation);
        Assert.True(grow.IsComplete && otherLift.IsComplete);
        Assert.False(lift.IsComplete);

        // Lets the restarted rotation finish again before the other target's rotation is sent
        // back.
        test.Host.RunFor(1.2f);
        Assert.Equal(1, test.Engine.Tweens.PlayBackwards(other, "0"));
        test.Host.RunFor(1.2f);
        Assert.Equal(Quaternion.Identity, other.LocalRotation);
        Assert.Equal(new Vector3(2f), targets.Transform.LocalScale);
        // A target with tweens but none under this id gives 0 and no exception.
        Assert.Equal(0, test.Engine.Tweens.Restart(targets.Transform, "1"));
    }

    [Fact]
    public void Kill_stops_a_tween_where_it_is_or_at_its_end_and_finds_tweens_by_id_or_target()
    {
        var (test, targets) = Start();
        using var _ = test;
        var move = targets.Transform.MoveTo(new Vector3(100f, 0f, 0f), 1f).SetId("move");
        var fade = targets.Image.FadeTo(0f, 1f).SetId("fade");
        var group = targets.Group.FadeTo(0f, 1f);
        test.Host.RunFor(0.5f);

        // Killing without completing leaves the value where it was, and the later run must not
        // move it.
        Assert.Equal(1, test.Engine.Tweens.Kill("move"));
        var stoppedAt = targets.Transform.LocalPosition;
        // The count is 1 although the canvas group on the same object is fading too, because its
        // tween has the group and not the image as target. Completing sets alpha to its end value
        // first.
        Assert.Equal(1, test.Engine.Tweens.Kill(targets.Image, complete: true));
        Assert.Equal(0f, targets.Image.Color.A);
        test.Host.RunFor(1f);

        Assert.Equal(stoppedAt, targets.Transform.LocalPosition);
        Assert.True(move.IsKilled && fade.IsKilled && group.IsComplete);
        // Killed and finished tweens both leave the list, so a second kill by the same id finds
        // nothing.
        Assert.Equal(0, test.Engine.Tweens.Count);
        Assert.Equal(0, test.Engine.Tweens.Kill("move"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_shake_moves_the_position_and_leaves_it_exactly_where_it_was(bool snapping)
    {
        var (test, targets) = Start();
        using var _ = test;
        // The start has fractions on purpose: snapping must round the offset and not the position,
        // which would otherwise end up away from 3.3 and -7.7.
        targets.Transform.LocalPosition = new Vector3(3.3f, -7.7f, 0f);
        var start = targets.Transform.LocalPosition;
        var farthest = 0f;
        var offsets = new List<Vector3>();

        targets.Transform.ShakePosition(0.3f, 20f, 10, 90f, snapping, fadeOut: true);
        // Stepping frame by frame records each offset on the way; the last step has to bring the
        // shake to its end.
        for (var i = 0; i < 18; i++)
        {
            test.Step();
            var offset = targets.Transform.LocalPosition - start;
            offsets.Add(offset);
            farthest = MathF.Max(farthest, offset.Length());
        }

        Assert.Equal(start, targets.Transform.LocalPosition);
        // The lower bound proves that the shake was visible, and the upper one allows half a unit
        // above the strength of 20.
        Assert.InRange(farthest, 2f, 20.5f);
        if (snapping)
        {
            // The offset was recovered by subtracting the fractional start, which leaves small
            // float errors, so whole numbers are compared with a tolerance.
            Assert.All(offsets, offset => Assert.Equal(offset, new Vector3(MathF.Round(offset.X), MathF.Round(offset.Y), 0f), new Vector3Comparer(1e-3f)));
        }
    }

    [Fact]
    public void Overlapping_shakes_add_up_and_together_leave_the_position_where_it_was()
    {
        var (test, targets) = Start();
        using var _ = test;

        targets.Transform.ShakePosition(0.3f, 20f, 10, 90f);
        test.Host.RunFor(0.1f);
        // The second shake starts while the first has 0.2 seconds left, so its starting position
        // is already displaced. Both are over well before the run ends.
        targets.Transform.ShakePosition(0.3f, 20f, 10, 90f);
        test.Host.RunFor(0.5f);

        // Each takes its own share away; float sums leave at most a rounding's worth.
        Assert.InRange(targets.Transform.LocalPosition.Length(), 0f, 1e-4f);
    }

    [Theory]
    [InlineData(2, 0f)]
    [InlineData(10, 1f)]
    public void A_punch_swells_by_the_punch_and_settles_exactly_on_the_start_scale(int vibrato, float elasticity)
    {
        var (test, targets) = Start();
        using var _ = test;
        var biggest = 0f;
        var smallest = float.MaxValue;

        targets.Transform.PunchScale(new Vector3(1.4f), 0.3f, vibrato, elasticity);
        for (var i = 0; i < 18; i++)
        {
            test.Step();
            biggest = MathF.Max(biggest, targets.Transform.LocalScale.X);
            smallest = MathF.Min(smallest, targets.Transform.LocalScale.X);
        }

        Assert.Equal(Vector3.One, targets.Transform.LocalScale);
        // A punch of 1.4 on a scale of 1 can peak at 2.4; the small excess allows for rounding.
        Assert.InRange(biggest, 2.0f, 2.4001f);
        // Without elasticity the scale stays at or above its start, while full elasticity must
        // swing it below.
        Assert.True(elasticity == 0f ? smallest >= 1f : smallest < 1f);
    }

    [Fact]
    public void A_yoyo_loop_ends_where_it_started_and_an_endless_one_keeps_going()
    {
        var (test, targets) = Start();
        using var _ = test;
        // Two yoyo loops are one trip out and one back: X is 10 after half a second and 0 after a
        // full one.
        var twice = targets.Transform.MoveTo(new Vector3(10f, 0f, 0f), 0.5f).SetLoops(2, LoopType.Yoyo);
        // A loop count of -1 repeats without end, so this tween is still playing after six rounds
        // of half a second.
        var forever = targets.Image.FadeTo(0f, 0.5f).SetLoops(-1, LoopType.Restart);

        test.Host.RunFor(0.5f);
        Assert.Equal(10f, targets.Transform.LocalPosition.X, 3);
        test.Host.RunFor(0.5f);
        Assert.Equal(Vector3.Zero, targets.Transform.LocalPosition);
        Assert.True(twice.IsComplete);

        test.Host.RunFor(2f);
        Assert.True(forever.IsPlaying);
    }

    [Theory]
    [InlineData("playing")]
    // A paused or finished-and-kept tween would otherwise hold its target, and through it its whole scene, for the rest of the run.
    [InlineData("paused")]
    [InlineData("finished and kept")]
    public void A_tween_whose_target_is_destroyed_is_dropped_quietly(string state)
    {
        var (test, targets) = Start();
        using var _ = test;
        // The kept tween lasts 0.1 seconds so that the 0.2 second run finishes it, while the
        // others are still part way through their one second.
        var tween = targets.Transform.ScaleTo(2f, state == "finished and kept" ? 0.1f : 1f).SetAutoKill(state != "finished and kept");
        if (state == "paused")
        {
            tween.Pause();
        }
        test.Host.RunFor(0.2f);
        var tweens = test.Host.Engine.Tweens.Count;

        targets.Image.SceneObject.Destroy();
        test.Host.RunFor(0.2f);

        Assert.True(tween.IsKilled);
        // Just one tween fewer shows that the dropped one has left the list, and is not merely
        // marked as killed.
        Assert.Equal(tweens - 1, test.Host.Engine.Tweens.Count);
        Assert.Equal(0, test.Host.Log.ErrorCount);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_duration_that_is_no_time_span_is_refused(float duration)
    {
        var (test, targets) = Start();
        using var _ = test;

        // The refusal comes from the call that creates the tween, so the faulty caller is on the
        // stack.
        var exception = Assert.Throws<ArgumentOutOfRangeException>(() => targets.Transform.ScaleTo(2f, duration));
        Assert.Contains("0 or more seconds", exception.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Running_tweens_and_the_interface_allocate_nothing_per_frame()
    {
        var (test, targets) = Start();
        using var _ = test;
        targets.Transform.ScaleTo(2f, 10f);
        targets.Transform.MoveTo(new Vector3(50f, 0f, 0f), 10f);
        targets.Image.FadeTo(0.2f, 10f);
        targets.Group.FadeTo(0.5f, 10f);
        targets.Transform.ShakePosition(10f, 5f, 50);
        targets.Transform.PunchScale(new Vector3(0.2f), 10f, 20);
        // An endless loop on X runs beside the ScaleTo that also drives X, which adds the
        // overlapping and the repeating case to the measurement.
        targets.Transform.ScaleXTo(3f, 5f).SetLoops(-1, LoopType.Yoyo);
        // A few frames run first, so that allocations made once at the start are not counted.
        test.Host.RunFor(0.1f);

        var allocated = Allocations.OnThisThread(() => test.Host.RunFor(1f));

        Assert.Equal(0, allocated);
        // All seven must still be alive, or the zero would have been measured with less work than
        // intended; the ten-second durations outlast the run.
        Assert.Equal(7, test.Engine.Tweens.Count);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Equality here is a matter of distance, so two vectors that count as equal may differ in
        /// their bits; a constant hash keeps the contract for them.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
