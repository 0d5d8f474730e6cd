namespace Curbside.Platform.Hosting;

/// <summary>
/// The values one engine keeps for the <see cref="EngineLocal{T}"/> fields of the code it runs, one
/// slot each. Only the engine's own thread reads and writes them.
/// </summary>
internal sealed class EngineSlots
{
    private static int reserved;

    // Room for every engine-local field of the game, so that steady play never grows the array.
    private object?[] values = new object?[64];

    /// <summary>A slot no other engine-local field uses.</summary>
    public static int Reserve() => Interlocked.Increment(ref reserved) - 1;

    public object? Get(int slot) => slot < values.Length ? values[slot] : null;

    public void Set(int slot, object? value)
    {
        if (slot >= values.Length)
        {
            Array.Resize(ref values, Math.Max(slot + 1, values.Length * 2));
        }
        values[slot] = value;
    }
}
