namespace Curbside.Platform.Hosting;

/// <summary>One frame, in a fixed order that every host shares.</summary>
internal static class FrameLoop
{
    /// <summary>Physics steps run at most this many times a frame; after a long stall the rest is dropped.</summary>
    private const int MaximumFixedStepsPerFrame = 8;

    public static void Run(Engine engine, float seconds, Action? render)
    {
        var clock = engine.Clock;
        BeginFrame(clock, seconds, suspended: engine.Ads.SuspendsGame);

        // Adverts run on real time; what their callbacks hand over is drained just below.
        engine.Ads.Advance(clock.UnscaledDeltaTime);

        // 1. Input, and what other threads handed to the main thread. The adverts are over the
        // interface, so they hear the pointer first; a full-screen one leaves the interface nothing.
        engine.Dispatcher.Drain();
        engine.Input.Poll();
        engine.UI.ProcessInput(engine.Input, engine.AdOverlay, covered: engine.Ads.FullScreen is not null);

        // A full-screen advert covers the game: its phases and end-of-frame work wait until it closes.
        if (engine.Ads.SuspendsGame)
        {
            render?.Invoke();
            engine.Audio.Update(clock.UnscaledDeltaTime);
            return;
        }

        // 2. Fixed steps on scaled time: FixedUpdate, one physics step, then its contact messages.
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

        // Sound follows the frame's plays and stops; mixer transitions run on real time.
        engine.Audio.Update(clock.UnscaledDeltaTime);

        // 7. End of frame: destruction, scene unloads, the next step of scene loads.
        engine.Behaviours.DestroyPending();
        engine.Scenes.EndOfFrame();
        engine.Behaviours.DestroyPending();
    }

    /// <summary>Starts the clock's frame; a suspended frame moves real time only.</summary>
    private static void BeginFrame(Timing.GameClock clock, float seconds, bool suspended)
    {
        var timeScale = clock.TimeScale;
        if (suspended)
        {
            clock.TimeScale = 0;
        }
        clock.BeginFrame(seconds);
        clock.TimeScale = timeScale;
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
                engine.Physics.Step(clock.FixedDeltaTime);
                engine.Physics.DeliverContacts();
            }
        }
        finally
        {
            clock.InFixedStep = false;
        }
        clock.FixedAccumulator = steps == MaximumFixedStepsPerFrame ? 0 : accumulated;
    }
}
