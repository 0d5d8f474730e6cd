/*
 * Tallies the work an engine gives one behaviour, so that a test can compare counts before and
 * after a stretch of frames and see whether the game ran. Start sets off the sequence and the
 * repeating call, and the overridden callbacks count the rest.
 */
using Curbside.Platform.Scenes;
using Curbside.Platform.Timing;

namespace Curbside.Platform.Tests.Services.Ads;

/// <summary>Counts every kind of game work a frame runs: fixed steps, updates, late updates, sequence steps and delayed calls.</summary>
internal sealed class GameActivity : Behaviour
{
    public int FixedUpdates { get; private set; }

    public int Updates { get; private set; }

    public int LateUpdates { get; private set; }

    public int SequenceSteps { get; private set; }

    public int RepeatingCalls { get; private set; }

    public int Total => FixedUpdates + Updates + LateUpdates + SequenceSteps + RepeatingCalls;

    protected internal override void Start()
    {
        StartSequence(EveryFrame());
        InvokeRepeating(() => RepeatingCalls++, 0.1f, 0.1f);
    }

    protected internal override void FixedUpdate() => FixedUpdates++;

    protected internal override void Update() => Updates++;

    protected internal override void LateUpdate() => LateUpdates++;

    private IEnumerator<Wait> EveryFrame()
    {
        // Has no end of its own; the yield hands control back after each count, without which the
        // first step would never return.
        while (true)
        {
            SequenceSteps++;
            yield return Wait.NextFrame;
        }
    }
}
