using Curbside.Level;
using Curbside.Platform.Hosting;
using Curbside.Records;

namespace Curbside.LevelTools;

/// <summary>
/// One level driven by the autopilot, headless, in a data folder of its own that is removed
/// afterwards, as <c>--level N --autopilot --until-result</c> drives it: how it ended and when.
/// </summary>
public sealed record AutopilotTrial(int Level, LevelResult? Result, float Seconds, string? Hit, string? SceneError)
{
    /// <summary>Frames past the countdown and the watch's grace before a run is given up as stuck.</summary>
    private const int SpareFrames = 600;

    /// <summary>Drives level <paramref name="level"/> (0-based) of the content in <paramref name="contentRoot"/> with car <paramref name="car"/>, whose countdown is <paramref name="countdown"/> seconds.</summary>
    public static AutopilotTrial Run(string contentRoot, int level, int car, int seed, float countdown)
    {
        var data = Directory.CreateTempSubdirectory("curbside-level-check-");
        try
        {
            var game = new CurbsideGame { StartLevel = level, StartCar = car, Autopilot = true, WatchForResult = true, GuardFrameTimes = false };
            using (var host = HeadlessHost.Start(new HostOptions { DataDirectory = data.FullName, ContentDirectory = contentRoot, Seed = seed, Game = game, CaptureLog = false }))
            {
                var limit = (int)((countdown + ResultWatch.GraceSeconds) * 60f) + SpareFrames;
                for (var frame = 0; frame < limit && !host.Engine.Device.QuitRequested; frame++)
                {
                    host.Step();
                }
                // A win's records go to disk on another thread; they land before the folder goes.
                RecordStore.Current.Flush();
                var watch = game.Watch;
                var error = game.StartSceneFailed ? "the start scene could not be built (see player.log)" : watch?.SceneError;
                return new AutopilotTrial(level, watch?.Result, watch?.Seconds ?? 0f, CrashView.Instance?.Hit?.Name, error);
            }
        }
        finally
        {
            Remove(data);
        }
    }

    /// <summary>
    /// Removes the run's data folder. Another write the game handed to a thread of its own may
    /// still land in it just after the run, so a folder that will not go at once is tried again,
    /// and after that left to the system's cleaning of temporary folders.
    /// </summary>
    private static void Remove(DirectoryInfo folder)
    {
        for (var attempt = 0; attempt < 5 && Directory.Exists(folder.FullName); attempt++)
        {
            try
            {
                folder.Delete(recursive: true);
                return;
            }
            catch (IOException)
            {
                Thread.Sleep(50);
            }
        }
    }

    /// <summary>Won before the countdown ran out.</summary>
    public bool Won => Result == LevelResult.Won && SceneError is null;
}
