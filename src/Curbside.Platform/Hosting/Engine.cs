using Curbside.Platform.Audio;
using Curbside.Platform.Input;
using Curbside.Platform.Physics;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;
using Curbside.Platform.Services;
using Curbside.Platform.Services.Ads;
using Curbside.Platform.Services.Localization;
using Curbside.Platform.Timing;
using Curbside.Platform.Tweens;
using Curbside.Platform.UI;

namespace Curbside.Platform.Hosting;

/// <summary>
/// One running game: its clock, scenes, behaviours, timed work and services. A host creates it,
/// boots the game on it and runs its frames; code on the host's thread reaches it as <see cref="Current"/>.
/// </summary>
public sealed class Engine : IDisposable
{
    [ThreadStatic]
    private static Engine? current;

    private bool disposed;

    // Set once disposing has finished: a thread that still points here then has no engine.
    private bool closed;

    internal Engine(HostOptions options, bool windowed, bool captureLog)
    {
        Options = options;
        Data = new DataFolder(options.ResolveDataDirectory());
        Log = new GameLog(Data.PathOf(GameLog.FileName), options.EchoLogToConsole, captureLog);
        if (options.LogHeader is { } header)
        {
            Log.Write(header);
        }
        WallClock = options.Clock ?? TimeProvider.System;
        Clock = new GameClock();
        Random = new GameRandom(options.Seed ?? Environment.TickCount);
        Dispatcher = new MainThreadDispatcher(Log);
        Preferences = new PreferenceStore(Data.PathOf(PreferenceStore.FileName), Log, WallClock);
        Device = new Device(Log, launchesBrowser: windowed, options.SystemMemoryMb, options.InternetReachable);
        Resources = new ResourceLoader(options.ResolveContentDirectory(), Log);
        Localization = new Localizer(Log);
        var analyticsLog = new AnalyticsLog(Data.PathOf(AnalyticsLog.FileName), WallClock, Log);
        Analytics = new AnalyticsService(analyticsLog);
        CustomEvents = new CustomEventService(analyticsLog);
        Input = new InputState();
        Ads = new AdService(options, Random, Log, Dispatcher);
        Physics = new PhysicsWorld(Log);
        IsWindowed = windowed;
        Behaviours = new BehaviourRunner(Log);
        Scheduler = new Scheduler(Clock, Log);
        Scenes = new SceneManager(this, Log);
        Graphics = new Graphics(this, windowed);
        Audio = new AudioSystem(Log);
        UI = new UISystem(this);
        AdOverlay = new AdOverlay(Ads, UI);
        Tweens = new TweenManager(Clock, options.Seed ?? Environment.TickCount);
        MakeCurrent();
    }

    /// <summary>The engine running on this thread.</summary>
    public static Engine Current => CurrentOrNull ?? throw new InvalidOperationException("No engine runs on this thread; start a host first.");

    /// <summary>The engine running on this thread, or null; an engine disposed (on this thread or another) runs nowhere.</summary>
    public static Engine? CurrentOrNull => current is { closed: false } engine ? engine : null;

    public HostOptions Options { get; }

    public bool IsWindowed { get; }

    public GameClock Clock { get; }

    public TimeProvider WallClock { get; }

    public SceneManager Scenes { get; }

    public GameLog Log { get; }

    public DataFolder Data { get; }

    public PreferenceStore Preferences { get; }

    public Device Device { get; }

    public MainThreadDispatcher Dispatcher { get; }

    public GameRandom Random { get; }

    public ResourceLoader Resources { get; }

    /// <summary>The interface's string tables and the language applied now.</summary>
    public Localizer Localization { get; }

    /// <summary>Standard analytics events, written to the data folder's event log.</summary>
    public AnalyticsService Analytics { get; }

    /// <summary>Custom analytics events by name, written to the same log.</summary>
    public CustomEventService CustomEvents { get; }

    public InputState Input { get; }

    /// <summary>The house-advert service; its callbacks come on its own thread.</summary>
    public AdService Ads { get; }

    /// <summary>Bodies, colliders, contacts and ray casts on the ground plane.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>Cameras, renderers, light, global shader values, render textures.</summary>
    public Graphics Graphics { get; }

    /// <summary>The mixer and the playing sounds.</summary>
    public AudioSystem Audio { get; }

    /// <summary>Canvases, hit testing, pointer notifications, focus and interface drawing.</summary>
    public UISystem UI { get; }

    /// <summary>The adverts over the game: what a window point is on, clicks on them, their drawing.</summary>
    public AdOverlay AdOverlay { get; }

    public TweenManager Tweens { get; }

    /// <summary>True while the application is in the background (the window without focus, or minimised).</summary>
    public bool IsApplicationPaused { get; private set; }

    internal BehaviourRunner Behaviours { get; }

    internal Scheduler Scheduler { get; }

    /// <summary>What the static accessors of the code on this engine keep for it (its <see cref="EngineLocal{T}"/> values).</summary>
    internal EngineSlots Slots { get; } = new();

    /// <summary>Makes this the engine that static accessors on this thread reach.</summary>
    public void MakeCurrent() => current = this;

    /// <summary>Runs one frame of <paramref name="seconds"/>; <paramref name="render"/> draws it (windowed hosts).</summary>
    public void RunFrame(float seconds, Action? render = null)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        MakeCurrent();
        FrameLoop.Run(this, seconds, render);
    }

    /// <summary>
    /// Tells the game that the application went to the background or came back; a change calls
    /// <see cref="Behaviour.OnApplicationPause"/> at once. Hosts call it between frames (the
    /// windowed host when the window loses or regains the focus); tests call it directly.
    /// </summary>
    public void SetApplicationPaused(bool paused)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (paused == IsApplicationPaused)
        {
            return;
        }
        IsApplicationPaused = paused;
        MakeCurrent();
        Behaviours.RunApplicationPause(paused);
    }

    /// <summary>Destroys every scene (OnDisable and OnDestroy run) and closes the log.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        var previous = current;
        MakeCurrent();
        Scenes.UnloadEverything();
        Ads.Stop();
        Graphics.Dispose();
        Audio.Dispose();
        UI.Dispose();
        Log.Dispose();
        closed = true;
        current = previous == this ? null : previous;
    }
}
