namespace Curbside.Platform.Events;

/// <summary>
/// Listeners kept as an array that is replaced on every change, so invoking never allocates and a
/// listener that adds or removes listeners does not disturb the invocation under way.
/// </summary>
internal sealed class ListenerList<TDelegate> where TDelegate : Delegate
{
    public TDelegate[] Snapshot { get; private set; } = [];

    public int Count => Snapshot.Length;

    public void Add(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        Snapshot = [.. Snapshot, listener];
    }

    /// <summary>Removes the last registration of <paramref name="listener"/>, if any.</summary>
    public void Remove(TDelegate listener)
    {
        var index = Array.LastIndexOf(Snapshot, listener);
        if (index < 0)
        {
            return;
        }
        var next = new TDelegate[Snapshot.Length - 1];
        Array.Copy(Snapshot, 0, next, 0, index);
        Array.Copy(Snapshot, index + 1, next, index, Snapshot.Length - index - 1);
        Snapshot = next;
    }

    public void Clear() => Snapshot = [];
}
