/*
 * Times two separate things: painting each loading picture, which makes no use of the host, and
 * stepping a headless game that `Setup` has already run for three seconds.
 */
using BenchmarkDotNet.Attributes;
using Curbside.Platform.Hosting;
using Curbside.UI;

namespace Curbside.Benchmarks;

/// <summary>The start scene: painting the loading pictures (once per run), and a frame of the loading screen with the start banner up.</summary>
[MemoryDiagnoser]
public class StartSceneBenchmarks : IDisposable
{
    private string dataDirectory = "";
    private HeadlessHost? host;
    /// <summary>
    /// Holds the latest picture, so the one before it becomes unreachable from here only when the
    /// next is painted.
    /// </summary>
    private object? painted;

    [GlobalSetup]
    public void Setup()
    {
        dataDirectory = Directory.CreateTempSubdirectory("curbside-bench-").FullName;
        host = HeadlessHost.Start(new HostOptions { DataDirectory = dataDirectory, Seed = 1, Game = new CurbsideGame() });
        host.RunFor(3f);
    }

    /// <summary>
    /// The assignment is also the return value, so the picture is both kept in the field and
    /// consumed by BenchmarkDotNet.
    /// </summary>
    [Benchmark]
    public object OpenRoadPicture() => painted = LoadingPictures.OpenRoad();

    [Benchmark]
    public object ParkingBaysPicture() => painted = LoadingPictures.ParkingBays();

    [Benchmark]
    public object CityAtDuskPicture() => painted = LoadingPictures.CityAtDusk();

    [Benchmark]
    public void LoadingScreenFrame() => host!.Step();

    [GlobalCleanup]
    public void Dispose()
    {
        host?.Dispose();
        host = null;
        painted = null;
        if (Directory.Exists(dataDirectory))
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
        GC.SuppressFinalize(this);
    }
}
