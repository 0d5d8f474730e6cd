namespace Curbside.Platform.Hosting;

/// <summary>
/// The listeners behind a static event, kept per engine: adding, removing and raising on an
/// engine's thread reach only that engine's listeners.
/// </summary>
public sealed class EngineEvent<TDelegate> where TDelegate : Delegate
{
    private readonly EngineLocal<TDelegate> listeners = new();

    /// <summary>The listeners of the engine running on this thread; null when it has none (or there is no engine).</summary>
    public TDelegate? Listeners => listeners.Value;

    /// <exception cref="InvalidOperationException">No engine runs on this thread to listen to.</exception>
    public void Add(TDelegate? listener) => listeners.Value = (TDelegate?)Delegate.Combine(listeners.Value, listener);

    public void Remove(TDelegate? listener)
    {
        if (Engine.CurrentOrNull is { } engine)
        {
            listeners.Set(engine, (TDelegate?)Delegate.Remove(listeners.Get(engine), listener));
        }
    }
}
