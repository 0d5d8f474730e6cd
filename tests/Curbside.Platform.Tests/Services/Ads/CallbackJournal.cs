using System.Collections.Concurrent;

namespace Curbside.Platform.Tests.Services.Ads;

/// <summary>Records the ad callbacks that arrive, from whichever thread, with the thread each came on.</summary>
internal sealed class CallbackJournal
{
    private readonly ConcurrentQueue<(string Name, int ThreadId)> entries = new();

    public IReadOnlyList<string> Names => [.. entries.Select(static e => e.Name)];

    public IReadOnlyList<int> ThreadIds => [.. entries.Select(static e => e.ThreadId)];

    public void Add(string name) => entries.Enqueue((name, Environment.CurrentManagedThreadId));

    public Action Record(string name) => () => Add(name);

    public Action<T> Record<T>(string name) => value => Add($"{name}:{value}");
}
