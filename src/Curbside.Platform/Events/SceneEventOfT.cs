/*
 * Passes one argument to two listener lists, the persistent before the run-time, each walked as
 * the array it held when its loop began.
 */
namespace Curbside.Platform.Events;

/// <summary>A <see cref="SceneEvent"/> that passes one argument to its listeners.</summary>
public sealed class SceneEvent<T>
{
    private readonly ListenerList<Action<T>> persistent = new();
    private readonly ListenerList<Action<T>> runtime = new();

    public int PersistentListenerCount => persistent.Count;

    public int RuntimeListenerCount => runtime.Count;

    public void AddPersistentListener(Action<T> listener) => persistent.Add(listener);

    public void AddListener(Action<T> listener) => runtime.Add(listener);

    public void RemoveListener(Action<T> listener) => runtime.Remove(listener);

    public void RemoveAllListeners() => runtime.Clear();

    public void Invoke(T argument)
    {
        foreach (var listener in persistent.Snapshot)
        {
            // An exception here reaches the caller and skips the remaining listeners.
            listener(argument);
        }
        // Read after the persistent loop, so a run-time listener added there is called in this
        // invocation.
        foreach (var listener in runtime.Snapshot)
        {
            listener(argument);
        }
    }
}
