/*
 * Starts a headless game on a temporary data folder, runs it for one second, then times single
 * steps of that same host, each continuing from the state the last one left.
 */
using BenchmarkDotNet.Attributes;
using Curbside.Platform.Hosting;

namespace Curbside.Benchmarks;

/// <summary>The cost of one headless frame of the game as it boots.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks : IDisposable
{
    private string dataDirectory = "";
    private HeadlessHost? host;

    [GlobalSetup]
    public void Setup()
    {
        dataDirectory = Directory.CreateTempSubdirectory("curbside-bench-").FullName;
        host = HeadlessHost.Start(new HostOptions { DataDirectory = dataDirectory, Seed = 1, Game = new CurbsideGame() });
        host.RunFor(1f);
    }

    [Benchmark]
    public void StartSceneFrame() => host!.Step();

    [GlobalCleanup]
    public void Dispose()
    {
        // The host goes before the folder it was started on; null and the existence check let a
        // second call pass harmlessly.
        host?.Dispose();
        host = null;
        if (Directory.Exists(dataDirectory))
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
        GC.SuppressFinalize(this);
    }
}
