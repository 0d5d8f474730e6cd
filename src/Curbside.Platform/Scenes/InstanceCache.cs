using Curbside.Platform.Hosting;

namespace Curbside.Platform.Scenes;

/// <summary>
/// The cache behind a component's static <c>Instance</c> accessor: it returns the cached component
/// while that is alive, and otherwise looks for the first one in the loaded scenes (which may find
/// nothing) and caches that. Each engine has its own entry, and the accessor reaches the entry of
/// the engine running on this thread.
/// </summary>
public sealed class InstanceCache<T> where T : Component
{
    private readonly EngineLocal<T> cached = new();

    /// <summary>The cached component if alive, else the first found in the loaded scenes; null without an engine.</summary>
    public T? Get()
    {
        var engine = Engine.CurrentOrNull;
        if (engine is null)
        {
            return null;
        }
        var component = cached.Get(engine);
        if (component is { IsAlive: true })
        {
            return component;
        }
        component = engine.Scenes.FindFirst<T>();
        cached.Set(engine, component);
        return component;
    }

    /// <summary>The cached component if it is alive, without looking anywhere.</summary>
    public T? Peek() => cached.Value is { IsAlive: true } component ? component : null;

    /// <summary>Registers a component with its own engine, as a class that registers itself on creation does.</summary>
    public void Set(T? component)
    {
        if ((component?.Engine ?? Engine.CurrentOrNull) is { } engine)
        {
            cached.Set(engine, component);
        }
    }

    public void Clear()
    {
        if (Engine.CurrentOrNull is { } engine)
        {
            cached.Set(engine, null);
        }
    }
}
