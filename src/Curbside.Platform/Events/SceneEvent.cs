namespace Curbside.Platform.Events;

/// <summary>
/// An event that a scene wires (persistent listeners) and code adds to at run time. Invoking runs
/// the persistent listeners in the order they were wired, then the run-time ones; with no listener
/// it does nothing. Removing all listeners removes only the run-time ones.
/// </summary>
public sealed class SceneEvent
{
    private readonly ListenerList<Action> persistent = new();
    private readonly ListenerList<Action> runtime = new();

    public int PersistentListenerCount => persistent.Count;

    public int RuntimeListenerCount => runtime.Count;

    /// <summary>Wires a listener as a scene would; it survives <see cref="RemoveAllListeners"/>.</summary>
    public void AddPersistentListener(Action listener) => persistent.Add(listener);

    public void AddListener(Action listener) => runtime.Add(listener);

    public void RemoveListener(Action listener) => runtime.Remove(listener);

    /// <summary>Removes every run-time listener; what the scene wired stays.</summary>
    public void RemoveAllListeners() => runtime.Clear();

    public void Invoke()
    {
        foreach (var listener in persistent.Snapshot)
        {
            listener();
        }
        foreach (var listener in runtime.Snapshot)
        {
            listener();
        }
    }
}
