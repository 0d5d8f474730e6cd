using System.Collections.Concurrent;

namespace Curbside.Platform.Services;

/// <summary>
/// Hands work from other threads (service callbacks) to the game's main thread, where it runs at
/// the start of the next frame.
/// </summary>
public sealed class MainThreadDispatcher(GameLog log)
{
    private readonly ConcurrentQueue<Action> queue = new();

    /// <summary>Queues <paramref name="action"/> for the main thread; safe from any thread.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        queue.Enqueue(action);
    }

    public int PendingCount => queue.Count;

    /// <summary>Runs what was queued before this call; work queued meanwhile waits for the next frame.</summary>
    internal void Drain()
    {
        var count = queue.Count;
        for (var i = 0; i < count && queue.TryDequeue(out var action); i++)
        {
            try
            {
                action();
            }
#pragma warning disable CA1031 // One failed callback must not lose the others or stop the frame.
            catch (Exception exception)
#pragma warning restore CA1031
            {
                log.Error($"Main-thread callback failed: {exception}");
            }
        }
    }
}
