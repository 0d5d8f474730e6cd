namespace Curbside.Platform.Scenes;

/// <summary>
/// The cache behind a component's static <c>Instance</c> accessor: it returns the cached component
/// while that is alive, and otherwise looks for the first one in the loaded scenes (which may find
/// nothing) and caches that.
/// </summary>
public sealed class InstanceCache<T> where T : Component
{
    private T? cached;

    /// <summary>The cached component if alive, else the first found in the loaded scenes.</summary>
    public T? Get()
    {
        if (cached is { IsAlive: true })
        {
            return cached;
        }
        cached = Find.First<T>();
        return cached;
    }

    /// <summary>The cached component if it is alive, without looking anywhere.</summary>
    public T? Peek() => cached is { IsAlive: true } ? cached : null;

    /// <summary>Registers a component, as a class that registers itself on creation does.</summary>
    public void Set(T? component) => cached = component;

    public void Clear() => cached = null;
}
