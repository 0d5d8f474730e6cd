namespace Curbside.Platform.Hosting;

/// <summary>
/// A value that each engine keeps for itself, held by a static field: what would otherwise be one
/// value per process is one per engine, so games running side by side in one process never see
/// each other's. Reading it allocates nothing.
/// </summary>
public sealed class EngineLocal<T> where T : class
{
    private readonly int slot = EngineSlots.Reserve();

    /// <summary>The value of the engine running on this thread; null without one, or when it has none.</summary>
    public T? Value
    {
        get => Engine.CurrentOrNull is { } engine ? Get(engine) : null;
        set => Set(Engine.Current, value);
    }

    /// <summary>The value <paramref name="engine"/> keeps, or null.</summary>
    public T? Get(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return (T?)engine.Slots.Get(slot);
    }

    public void Set(Engine engine, T? value)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Slots.Set(slot, value);
    }

    /// <summary>The value of the engine running on this thread, made by <paramref name="create"/> the first time that engine asks.</summary>
    /// <exception cref="InvalidOperationException">No engine runs on this thread.</exception>
    public T GetOrCreate(Func<T> create)
    {
        ArgumentNullException.ThrowIfNull(create);
        var engine = Engine.Current;
        if (Get(engine) is { } value)
        {
            return value;
        }
        value = create();
        Set(engine, value);
        return value;
    }
}
