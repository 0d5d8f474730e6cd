/*
 * Opens the gallery in a headless host, lets it run for two seconds, then times either a full step
 * or a lone hit test against the interface that those steps left behind.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Curbside.Platform.Hosting;

namespace Curbside.Benchmarks;

/// <summary>The interface gallery headless: a whole frame (layout, input, tweens) and one hit test.</summary>
[MemoryDiagnoser]
public class InterfaceBenchmarks : IDisposable
{
    private string dataDirectory = "";
    private HeadlessHost? host;

    [GlobalSetup]
    public void Setup()
    {
        dataDirectory = Directory.CreateTempSubdirectory("curbside-bench-").FullName;
        host = HeadlessHost.Start(new HostOptions { DataDirectory = dataDirectory, Seed = 1, Game = new CurbsideGame { OpenGallery = true } });
        host.RunFor(2f);
    }

    [Benchmark]
    public void GalleryFrame() => host!.Step();

    /// <summary>
    /// Returning the hit hands it to BenchmarkDotNet, which consumes it so that the call can't be
    /// optimised away; no step runs here, so layout costs stay out.
    /// </summary>
    [Benchmark]
    public object? GalleryHitTest() => host!.Engine.UI.HitTest(new Vector2(640f, 360f));

    [GlobalCleanup]
    public void Dispose()
    {
        host?.Dispose();
        host = null;
        if (Directory.Exists(dataDirectory))
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
        GC.SuppressFinalize(this);
    }
}
