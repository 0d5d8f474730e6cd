using System.Runtime.ExceptionServices;
using Curbside.Platform.Audio;

namespace Curbside.Platform.Hosting;

/// <summary>
/// Makes the windowed engine and boots the game on a thread of its own while the main thread opens
/// the window: neither needs the other, as nothing reaches the GPU before the first frame is drawn,
/// and each takes about as long. From <see cref="Finish"/> on, the engine is the main thread's.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "The engine is handed over by Finish or closed by Abandon.")]
internal sealed class BackgroundBoot
{
    private readonly HostOptions options;
    private readonly WindowOptions window;
    private readonly Thread thread;
    private Engine? engine;
    private ExceptionDispatchInfo? engineFault;
    private ExceptionDispatchInfo? bootFault;

    private BackgroundBoot(HostOptions options, WindowOptions window)
    {
        this.options = options;
        this.window = window;
        // A thread that ends with the boot, so that no pooled thread keeps the engine as its current one.
        thread = new Thread(Run) { Name = "Curbside boot", IsBackground = true };
    }

    public static BackgroundBoot Start(HostOptions options, WindowOptions window)
    {
        var boot = new BackgroundBoot(options, window);
        boot.thread.Start();
        return boot;
    }

    /// <summary>Waits for the boot; the engine, current on this thread, or what making it threw.</summary>
    public Engine Finish()
    {
        thread.Join();
        engineFault?.Throw();
        engine!.MakeCurrent();
        return engine;
    }

    /// <summary>Waits for the boot and closes the engine it made, if it made one: the window it was for did not open.</summary>
    public void Abandon()
    {
        thread.Join();
        engine?.Dispose();
    }

    /// <summary>Throws what the game's boot threw, on the thread that runs the game.</summary>
    public void ThrowIfBootFailed() => bootFault?.Throw();

    private void Run()
    {
        try
        {
            engine = new Engine(options, windowed: true, captureLog: false);
        }
#pragma warning disable CA1031 // Handed to the main thread, which throws it there.
        catch (Exception exception)
        {
            engineFault = ExceptionDispatchInfo.Capture(exception);
            return;
        }
        try
        {
            // The window's asked size until the first frame reads what it was given.
            engine.Graphics.SetScreenSize(window.Width, window.Height);
            engine.Audio.OpenDevice();
            AudioClipLibrary.SynthesizeAllInBackground();
            options.Game?.Boot(engine);
        }
        catch (Exception exception)
#pragma warning restore CA1031
        {
            bootFault = ExceptionDispatchInfo.Capture(exception);
        }
    }
}
