using Curbside.Platform.Services;

namespace Curbside.Platform.Scenes;

/// <summary>
/// Runs the lifecycle of every behaviour of one engine: Awake and OnEnable as objects go live,
/// Start before the first update, the per-frame updates, and destruction at the end of the frame.
/// A failure in one behaviour's hook is logged and ends only that hook.
/// </summary>
internal sealed class BehaviourRunner(GameLog log)
{
    private readonly List<Behaviour> pendingStart = [];
    private readonly List<Behaviour> updating = [];
    private readonly List<SceneObject> pendingDestroy = [];
    private bool anyRemoved;

    public int LiveBehaviourCount => updating.Count;

    /// <summary>Runs Awake (once) and then OnEnable for a component whose object is live.</summary>
    public void Awaken(Component component)
    {
        if (!component.Awakened)
        {
            component.Awakened = true;
            if (component is Behaviour awakening)
            {
                Run(awakening, static b => b.Awake(), "Awake");
            }
        }
        if (component is Behaviour behaviour && behaviour.Enabled && behaviour.IsAlive && behaviour.SceneObject.IsLive)
        {
            NotifyEnabled(behaviour);
        }
    }

    public void NotifyEnabled(Behaviour behaviour)
    {
        if (behaviour.EnabledNotified)
        {
            return;
        }
        behaviour.EnabledNotified = true;
        Run(behaviour, static b => b.OnEnable(), "OnEnable");
        if (!behaviour.Started && !behaviour.WaitingForStart)
        {
            behaviour.WaitingForStart = true;
            pendingStart.Add(behaviour);
        }
    }

    public void NotifyDisabled(Behaviour behaviour)
    {
        if (!behaviour.EnabledNotified)
        {
            return;
        }
        behaviour.EnabledNotified = false;
        Run(behaviour, static b => b.OnDisable(), "OnDisable");
    }

    /// <summary>Brings the lifecycle in line after an object's liveness may have changed.</summary>
    public void OnLivenessChanged(SceneObject obj, bool wasLive)
    {
        var isLive = obj.IsLive;
        if (isLive && !wasLive)
        {
            Activate(obj);
        }
        else if (!isLive && wasLive)
        {
            Deactivate(obj);
        }
    }

    /// <summary>Awakens and enables everything live in this object's subtree.</summary>
    public void Activate(SceneObject obj)
    {
        if (!obj.IsLive)
        {
            return;
        }
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            Awaken(components[i]);
            if (!obj.IsLive)
            {
                return;
            }
        }
        var transform = obj.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            Activate(transform.GetChild(i).SceneObject);
        }
    }

    /// <summary>Disables every behaviour of this subtree that was enabled and ends its sequences.</summary>
    public void Deactivate(SceneObject obj)
    {
        // Indexed, not foreach over the read-only list: switching an object off allocates nothing.
        var components = obj.Components;
        for (var c = 0; c < components.Count; c++)
        {
            if (components[c] is Behaviour behaviour)
            {
                NotifyDisabled(behaviour);
                behaviour.StopAllSequences();
            }
        }
        var transform = obj.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            Deactivate(transform.GetChild(i).SceneObject);
        }
    }

    public void RequestDestroy(SceneObject obj) => pendingDestroy.Add(obj);

    public void RunStarts()
    {
        for (var i = 0; i < pendingStart.Count; i++)
        {
            var behaviour = pendingStart[i];
            behaviour.WaitingForStart = false;
            if (behaviour.Started || !behaviour.IsActiveAndEnabled)
            {
                // Not enabled any more: it is queued again when it is.
                continue;
            }
            behaviour.Started = true;
            if (!behaviour.InUpdateList)
            {
                behaviour.InUpdateList = true;
                updating.Add(behaviour);
            }
            Run(behaviour, static b => b.Start(), "Start");
        }
        pendingStart.Clear();
    }

    public void RunFixedUpdates()
    {
        for (var i = 0; i < updating.Count; i++)
        {
            var behaviour = updating[i];
            if (behaviour.IsActiveAndEnabled)
            {
                Run(behaviour, static b => b.FixedUpdate(), "FixedUpdate");
            }
        }
    }

    public void RunUpdates()
    {
        for (var i = 0; i < updating.Count; i++)
        {
            var behaviour = updating[i];
            if (behaviour.IsActiveAndEnabled)
            {
                Run(behaviour, static b => b.Update(), "Update");
            }
        }
    }

    public void RunLateUpdates()
    {
        for (var i = 0; i < updating.Count; i++)
        {
            var behaviour = updating[i];
            if (behaviour.IsActiveAndEnabled)
            {
                Run(behaviour, static b => b.LateUpdate(), "LateUpdate");
            }
        }
    }

    public void RunApplicationPause(bool paused)
    {
        for (var i = 0; i < updating.Count; i++)
        {
            var behaviour = updating[i];
            if (behaviour.IsActiveAndEnabled)
            {
                Run(behaviour, paused ? static b => b.OnApplicationPause(true) : static b => b.OnApplicationPause(false), "OnApplicationPause");
            }
        }
    }

    /// <summary>Destroys what was asked for during the frame, including what OnDestroy asks for.</summary>
    public void DestroyPending()
    {
        for (var i = 0; i < pendingDestroy.Count; i++)
        {
            DestroyNow(pendingDestroy[i]);
        }
        pendingDestroy.Clear();
        if (anyRemoved)
        {
            updating.RemoveAll(static b => !b.IsAlive);
            anyRemoved = false;
        }
    }

    /// <summary>Destroys an object and its subtree at once: OnDisable, then OnDestroy, then it is gone.</summary>
    public void DestroyNow(SceneObject obj)
    {
        if (!obj.IsAlive)
        {
            return;
        }
        Deactivate(obj);
        RunDestroyHooks(obj);
        obj.Transform.Detach();
        MarkDestroyed(obj);
        anyRemoved = true;
    }

    private void RunDestroyHooks(SceneObject obj)
    {
        foreach (var component in obj.Components)
        {
            if (component is Behaviour behaviour)
            {
                behaviour.CancelInvoke();
                if (behaviour.Awakened)
                {
                    Run(behaviour, static b => b.OnDestroy(), "OnDestroy");
                }
            }
        }
        var transform = obj.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            RunDestroyHooks(transform.GetChild(i).SceneObject);
        }
    }

    private static void MarkDestroyed(SceneObject obj)
    {
        var transform = obj.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            MarkDestroyed(transform.GetChild(i).SceneObject);
        }
        foreach (var component in obj.Components)
        {
            obj.Scene.RemoveComponent(component);
        }
        obj.MarkDestroyed();
    }

    private void Run(Behaviour behaviour, Action<Behaviour> hook, string hookName)
    {
        try
        {
            hook(behaviour);
        }
#pragma warning disable CA1031 // A fault in one behaviour must not stop the frame for every other.
        catch (Exception exception)
#pragma warning restore CA1031
        {
            log.Error($"{hookName} of {behaviour} failed: {exception}");
        }
    }
}
