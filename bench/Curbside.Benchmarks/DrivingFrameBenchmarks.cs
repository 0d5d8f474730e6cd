using System.Numerics;
using BenchmarkDotNet.Attributes;
using Curbside.Level;
using Curbside.Platform.Hosting;
using Curbside.Platform.Input;

namespace Curbside.Benchmarks;

/// <summary>
/// One headless frame of driving in the real driving scene: the car circling on open asphalt with
/// its engine running, throttle and steering held, so that the vehicle model, physics, sensors,
/// parking check, countdown, cameras and the driving screen all run every frame.
/// </summary>
[MemoryDiagnoser]
public class DrivingFrameBenchmarks : IDisposable
{
    /// <summary>Seconds on the countdown, far more than a run of the benchmark takes.</summary>
    private const float Countdown = 5900f;

    private string dataDirectory = "";
    private HeadlessHost? host;

    [GlobalSetup]
    public void Setup()
    {
        dataDirectory = Directory.CreateTempSubdirectory("curbside-bench-").FullName;
        host = HeadlessHost.Start(new HostOptions { DataDirectory = dataDirectory, Seed = 1, Game = new CurbsideGame { StartLevel = 0 } });
        if (!host.RunUntil(() => ParkingArea.Instance?.carController is not null, 15f))
        {
            throw new InvalidOperationException("The driving scene did not load.");
        }
        // Away from the course, where circling hits nothing and the countdown is given all the time it needs.
        var car = GameManager.Instance!.playerMain!.Transform;
        car.Position = new Vector3(35f, 0f, 35f);
        Curbside.Level.Timer.Instance!.timeForGameplay = Countdown;
        CountdownText.Prepare(Countdown);
        host.Input.Tap(Key.E);
        host.Input.Press(Key.W);
        host.Input.Press(Key.D);
        host.RunFor(10f);
    }

    [Benchmark]
    public void DrivingFrame() => host!.Step();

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
