namespace Curbside.Platform.Hosting;

/// <summary>One frame, in a fixed order that every host shares.</summary>
internal static class FrameLoop
{
    /// <summary>Physics steps run at most this many times a frame; after a long stall the rest is dropped.</summary>
    private const int MaximumFixedStepsPerFrame = 8;

    public static void Run(Engine engine, float seconds, Action? render)
    {
        var clock = engine.Clock;
        clock.BeginFrame(seconds);

        // 1. Input, and what other threads handed to the main thread.
        engine.Dispatcher.Drain();
        engine.Input.Poll();
        engine.UI.ProcessInput(engine.Input);

        // 2. Fixed steps on scaled time.
        RunFixedSteps(engine);

        // 3. Start of behaviours that went live, then Update.
        engine.Behaviours.RunStarts();
        engine.Behaviours.RunUpdates();

        // 4. Delayed and repeating calls, then timed sequences.
        engine.Scheduler.RunDueCalls();
        engine.Scheduler.ResumeSequences();

        // 5. LateUpdate, then tweens.
        engine.Behaviours.RunLateUpdates();
        engine.Tweens.Advance();

        // 6. Drawing.
        render?.Invoke();

        // 7. End of frame: destruction, scene unloads, the next step of scene loads.
        engine.Behaviours.DestroyPending();
        engine.Scenes.EndOfFrame();
        engine.Behaviours.DestroyPending();
    }

    private static void RunFixedSteps(Engine engine)
    {
        var clock = engine.Clock;
        var accumulated = clock.FixedAccumulator + clock.FrameDeltaTime;
        var steps = 0;
        clock.InFixedStep = true;
        try
        {
            while (accumulated >= clock.FixedDeltaTime && steps < MaximumFixedStepsPerFrame)
            {
                accumulated -= clock.FixedDeltaTime;
                steps++;
                engine.Behaviours.RunFixedUpdates();
            }
        }
        finally
        {
            clock.InFixedStep = false;
        }
        clock.FixedAccumulator = steps == MaximumFixedStepsPerFrame ? 0 : accumulated;
    }
}
