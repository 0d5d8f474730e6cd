using BenchmarkDotNet.Attributes;
using Curbside.Platform.Hosting;
using Raylib_cs;

namespace Curbside.Benchmarks;

/// <summary>
/// Whole frames drawn in a 1280 × 720 window at each quality level, without the 60 Hz cap: the
/// cost of the reflection and the bloom, on the lit showcase (floor, lights, cars) and on the
/// first level of the driving scene with its screen. Needs a display; run it under
/// <c>xvfb-run -a -s "-screen 0 1280x720x24"</c> on a machine without one.
/// </summary>
[MemoryDiagnoser]
public class EffectsFrameBenchmarks : IDisposable
{
    private string dataDirectory = "";
    private Engine? engine;
    private Action? draw;

    [Params(0, 1, 2)]
    public int Quality { get; set; }

    [Params("Showcase", "Driving")]
    public string Scene { get; set; } = "Showcase";

    [GlobalSetup]
    public void Setup()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The windowed host's own window: multisampled, and no frame cap or vertical sync to wait for.
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(1280, 720, "Curbside effects benchmark");
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("No window: run under xvfb-run or on a desktop.");
        }
        dataDirectory = Directory.CreateTempSubdirectory("curbside-bench-").FullName;
        var game = Scene == "Driving"
            ? new CurbsideGame { StartLevel = 0, QualityOverride = Quality }
            : new CurbsideGame { OpenShowcase = true, QualityOverride = Quality };
        var options = new HostOptions { DataDirectory = dataDirectory, Seed = 1, Game = game };
        engine = new Engine(options, windowed: true, captureLog: true);
        engine.Graphics.SetScreenSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        draw = Draw;
        game.Boot(engine);
        // The driving scene comes after the loading screen; measure once it is up and settled.
        for (var i = 0; i < 600 && Scene == "Driving" && engine.Scenes.GetLoadedScene(Curbside.UI.CustomSceneManager.ParkingScene) is null; i++)
        {
            Frame();
        }
        for (var i = 0; i < 60; i++)
        {
            Frame();
        }
    }

    [Benchmark]
    public void Frame() => engine!.RunFrame(1f / 60f, draw);

    [GlobalCleanup]
    public void Dispose()
    {
        engine?.Dispose();
        engine = null;
        if (Raylib.IsWindowReady())
        {
            Raylib.CloseWindow();
        }
        if (Directory.Exists(dataDirectory))
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
        GC.SuppressFinalize(this);
    }

    /// <summary>As the windowed host draws: the cameras, the interface, then the picture is shown.</summary>
    private void Draw()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        engine!.Graphics.RenderFrame();
        engine.UI.Draw();
        Raylib.EndDrawing();
    }
}
