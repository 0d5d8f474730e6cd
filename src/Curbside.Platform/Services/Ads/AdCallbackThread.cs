namespace Curbside.Platform.Services.Ads;

/// <summary>
/// The service's own thread, on which every completion and event is raised, in the order sent, as
/// an ad SDK raises them off the game's thread. A handler that throws is logged; the rest still run.
/// </summary>
internal sealed class AdCallbackThread
{
    private readonly object gate = new();
    private readonly Queue<Action> queue = new();
    private readonly GameLog log;
    private readonly Thread thread;
    private bool running;
    private bool stopping;

    public AdCallbackThread(AdService service, GameLog log)
    {
        this.log = log;
        thread = new Thread(() => Run(service)) { IsBackground = true, Name = "Ad service callbacks" };
        thread.Start();
    }

    public void Send(List<Action> callbacks)
    {
        lock (gate)
        {
            foreach (var callback in callbacks)
            {
                queue.Enqueue(callback);
            }
            Monitor.PulseAll(gate);
        }
    }

    public bool IsIdle
    {
        get
        {
            lock (gate)
            {
                return queue.Count == 0 && !running;
            }
        }
    }

    /// <summary>Waits until everything sent has run; false when <paramref name="timeout"/> passes first.</summary>
    public bool WaitIdle(TimeSpan timeout)
    {
        var deadline = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        lock (gate)
        {
            while (queue.Count > 0 || running)
            {
                var left = deadline - Environment.TickCount64;
                if (left <= 0 || !Monitor.Wait(gate, TimeSpan.FromMilliseconds(left)))
                {
                    return queue.Count == 0 && !running;
                }
            }
            return true;
        }
    }

    /// <summary>Drops what has not run yet and ends the thread once the callback in hand returns.</summary>
    public void Stop()
    {
        lock (gate)
        {
            stopping = true;
            queue.Clear();
            Monitor.PulseAll(gate);
        }
        if (Thread.CurrentThread != thread)
        {
            thread.Join(TimeSpan.FromSeconds(1));
        }
    }

    private void Run(AdService service)
    {
        AdService.BindToCallbackThread(service);
        while (true)
        {
            Action callback;
            lock (gate)
            {
                while (queue.Count == 0 && !stopping)
                {
                    Monitor.Wait(gate);
                }
                if (stopping)
                {
                    return;
                }
                callback = queue.Dequeue();
                running = true;
            }
            try
            {
                callback();
            }
#pragma warning disable CA1031 // A failing game handler must not end the service's thread or lose the callbacks after it.
            catch (Exception exception)
#pragma warning restore CA1031
            {
                log.Error($"An ad callback failed: {exception}");
            }
            finally
            {
                lock (gate)
                {
                    running = false;
                    Monitor.PulseAll(gate);
                }
            }
        }
    }
}
