/*
 * Checks sequences, which are iterators that yield waits, and delayed or repeating calls, all
 * started on a behaviour in a headless host. Each test gets a host and an owner from
 * StartWithOwner, starts its work, runs the host for a stretch of time, and then looks at a
 * journal list or at the returned handle. Together they fix when a sequence resumes, which clock a
 * wait follows, and what ends a sequence early.
 */
using Curbside.Platform.Tests.Support;
using Curbside.Platform.Timing;

namespace Curbside.Platform.Tests.Timing;

public sealed class SequenceTests
{
    /// <summary>
    /// The scene builder assigns the owner, which has happened by the time the first step is
    /// through. The caller has to dispose the returned host.
    /// </summary>
    private static (TestHost Test, Marker Owner) StartWithOwner()
    {
        Marker? owner = null;
        var test = TestHost.Start(new SceneBuilder("Main", scene => owner = scene.CreateObject("owner").AddComponent<Marker>()));
        test.Step();
        return (test, owner!);
    }

    /// <summary>
    /// Leaves one mark on each side of the wait, so "after" in the journal means the wait has
    /// ended.
    /// </summary>
    private static IEnumerator<Wait> Journal(List<string> journal, Wait wait)
    {
        journal.Add("before");
        yield return wait;
        journal.Add("after");
    }

    [Fact]
    public void A_sequence_runs_to_its_first_wait_at_once_and_never_resumes_in_the_same_frame()
    {
        var (test, owner) = StartWithOwner();
        using var _ = test;
        var journal = new List<string>();

        // A wait of zero seconds is the hardest case here: it is over at once, yet the sequence
        // may go on only in the next step.
        owner.StartSequence(Journal(journal, Wait.Seconds(0)));
        Assert.Equal(["before"], journal);

        test.Step();
        Assert.Equal(["before", "after"], journal);
    }

    [Fact]
    public void Game_time_waits_last_their_seconds_of_scaled_time()
    {
        var (test, owner) = StartWithOwner();
        using var _ = test;
        var journal = new List<string>();
        owner.StartSequence(Journal(journal, Wait.Seconds(1)));

        // The two runs stop at 0.95 and 1.05 seconds, just either side of the one-second wait,
        // which leaves room for whole frames.
        test.Host.RunFor(0.95f);
        Assert.DoesNotContain("after", journal);
        test.Host.RunFor(0.1f);
        Assert.Contains("after", journal);
    }

    [Theory]
    [InlineData("game seconds", false)]
    [InlineData("delayed call", false)]
    [InlineData("repeating call", false)]
    [InlineData("real seconds", true)]
    [InlineData("next frame", true)]
    [InlineData("until", true)]
    public void At_time_scale_zero_only_real_time_frame_and_condition_waits_go_on(string kind, bool goesOn)
    {
        var (test, owner) = StartWithOwner();
        using var _ = test;
        var journal = new List<string>();
        // The scale is set before anything starts, so no game time can pass for the waits under
        // test.
        test.Engine.Clock.TimeScale = 0;

        switch (kind)
        {
            case "game seconds": owner.StartSequence(Journal(journal, Wait.Seconds(0.5f))); break;
            case "real seconds": owner.StartSequence(Journal(journal, Wait.RealSeconds(0.5f))); break;
            case "next frame": owner.StartSequence(Journal(journal, Wait.NextFrame)); break;
            case "until": owner.StartSequence(Journal(journal, Wait.Until(() => true))); break;
            case "delayed call": owner.Invoke(() => journal.Add("after"), 0.5f); break;
            case "repeating call": owner.InvokeRepeating(() => journal.Add("after"), 0.5f, 0.5f); break;
        }
        // Two seconds are four times the half-second waits, so a missing "after" means the wait
        // stood still and was not just late.
        test.Host.RunFor(2f);

        Assert.Equal(goesOn, journal.Contains("after"));
    }

    [Fact]
    public void Repeating_calls_come_first_after_the_delay_then_every_interval_until_cancelled()
    {
        var (test, owner) = StartWithOwner();
        using var _ = test;
        var times = new List<double>();
        var call = owner.InvokeRepeating(() => times.Add(test.Engine.Clock.Time), 1f, 0.5f);

        // The calls fall due at 1, 1.5 and 2 seconds, and the run stops well before the fourth at
        // 2.5.
        test.Host.RunFor(2.05f);
        Assert.Equal(3, times.Count);
        Assert.Equal(1.0, times[0], 0.02);
        Assert.Equal(1.5, times[1], 0.02);
        Assert.Equal(2.0, times[2], 0.02);

        call.Cancel();
        // This run goes past 2.5 and 3 seconds, where two more calls would have come without the
        // cancel.
        test.Host.RunFor(1f);
        Assert.Equal(3, times.Count);
    }

    [Fact]
    public void A_sequence_can_wait_for_another_one()
    {
        var (test, owner) = StartWithOwner();
        using var _ = test;
        var journal = new List<string>();
        var inner = owner.StartSequence(Journal(journal, Wait.Seconds(0.5f)));
        owner.StartSequence(Outer());

        test.Host.RunFor(1f);
        Assert.Equal(["before", "after", "outer done"], journal);

        IEnumerator<Wait> Outer()
        {
            // The inner sequence is already running when this wait begins, and its "after" has to
            // be in the journal before the outer one goes on.
            yield return Wait.For(inner);
            journal.Add("outer done");
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Sequences_end_with_their_behaviour_destroyed_or_deactivated(bool destroy)
    {
        var (test, owner) = StartWithOwner();
        using var _ = test;
        var journal = new List<string>();
        var sequence = owner.StartSequence(Journal(journal, Wait.Seconds(0.5f)));
        var call = owner.Invoke(() => journal.Add("called"), 0.5f);

        if (destroy)
        {
            owner.SceneObject.Destroy();
        }
        else
        {
            owner.SceneObject.SetActive(false);
        }
        test.Host.RunFor(1f);

        Assert.False(sequence.IsRunning);
        Assert.DoesNotContain("after", journal);
        // Delayed calls end with the behaviour's destruction only, as a disabled timer still rings.
        Assert.Equal(!destroy, journal.Contains("called"));
        // False in both cases for different reasons: destruction dropped the call, while on the
        // deactivated object it has already run.
        Assert.False(call.IsPending);
    }

    [Fact]
    public void A_sequence_that_deactivates_its_own_object_finishes_the_step_it_is_in_with_its_locals_and_goes_no_further()
    {
        var (test, owner) = StartWithOwner();
        using var _ = test;
        var journal = new List<string>();
        var sequence = owner.StartSequence(EndsItsOwnObject(owner, journal));
        test.Host.RunFor(1f);

        Assert.False(sequence.IsRunning);
        Assert.Equal(["deactivated its owner", "still has its journal"], journal);
        // Being stopped from within its own step must not be reported as a failure.
        Assert.DoesNotContain(test.Host.Log.Entries, e => e.Message.Contains("failed", StringComparison.Ordinal));

        static IEnumerator<Wait> EndsItsOwnObject(Marker owner, List<string> journal)
        {
            var kept = journal;
            yield return Wait.Seconds(0.2f);
            // Deactivating the owner ends the sequence while its own code is still on the stack,
            // so the lines up to the next yield must still run and reach their locals.
            owner.SceneObject.SetActive(false);
            kept.Add("deactivated its owner");
            kept.Add("still has its journal");
            // Control is given up here and does not come back, so the last entry stays out of the
            // journal.
            yield return Wait.NextFrame;
            kept.Add("never");
        }
    }

    [Fact]
    public void A_failing_sequence_ends_with_a_log_line()
    {
        var (test, owner) = StartWithOwner();
        using var _ = test;
        var sequence = owner.StartSequence(Failing());
        test.Step();
        Assert.False(sequence.IsRunning);
        Assert.Contains(test.Host.Log.Entries, e => e.Message.StartsWith("Sequence of owner (Marker) failed", StringComparison.Ordinal));

        static IEnumerator<Wait> Failing()
        {
            // The wait moves the exception out of the StartSequence call and into the host's step,
            // which has to survive it and log it.
            yield return Wait.NextFrame;
            throw new InvalidOperationException("broken");
        }
    }
}
