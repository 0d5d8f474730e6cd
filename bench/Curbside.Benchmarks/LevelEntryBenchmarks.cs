using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using Curbside.Level;
using Curbside.Platform.Hosting;
using Curbside.UI;

namespace Curbside.Benchmarks;

/// <summary>
/// Entering a level (the driving scene built again and its first frame) with 15 level files (the
/// shipped ones cut there) and with 120 (the shipped courses repeated): the two should cost the same.
/// </summary>
[MemoryDiagnoser]
public class LevelEntryBenchmarks : IDisposable
{
    private string dataDirectory = "";
    private string contentDirectory = "";
    private HeadlessHost? host;

    [Params(15, 120)]
    public int LevelFiles { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        dataDirectory = Directory.CreateTempSubdirectory("curbside-bench-").FullName;
        contentDirectory = Directory.CreateTempSubdirectory("curbside-bench-content-").FullName;
        WidenContent(Path.Combine(AppContext.BaseDirectory, "Content"), contentDirectory, LevelFiles);
        host = HeadlessHost.Start(new HostOptions { DataDirectory = dataDirectory, ContentDirectory = contentDirectory, Seed = 1, Game = new CurbsideGame { StartLevel = 2 } });
        if (!host.RunUntil(() => ParkingArea.Instance?.carController is not null, 15f))
        {
            throw new InvalidOperationException("The driving scene did not come up.");
        }
    }

    [Benchmark]
    public void EnterLevel()
    {
        CustomSceneManager.instance!.LoadScene(CustomSceneManager.ParkingScene);
        host!.Step();
    }

    [GlobalCleanup]
    public void Dispose()
    {
        host?.Dispose();
        host = null;
        foreach (var folder in new[] { dataDirectory, contentDirectory })
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
        GC.SuppressFinalize(this);
    }

    /// <summary>A copy of <paramref name="shipped"/> with <paramref name="levelCount"/> levels: its courses and level entries cut there, or repeated in turn up to it.</summary>
    private static void WidenContent(string shipped, string target, int levelCount)
    {
        foreach (var file in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(target, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        var table = Path.Combine(target, "Resources", "levelResources.json");
        var root = JsonNode.Parse(File.ReadAllText(table), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!;
        var levels = root["levels"]!.AsArray();
        var count = levels.Count;
        // Fewer than the game ships: the levels past the count go, with their courses.
        for (var i = count - 1; i >= levelCount; i--)
        {
            levels.RemoveAt(i);
            File.Delete(Path.Combine(target, "Levels", CourseFile(i)));
        }
        for (var i = count; i < levelCount; i++)
        {
            levels.Add(levels[i % count]!.DeepClone());
            File.Copy(Path.Combine(target, "Levels", CourseFile(i % count)), Path.Combine(target, "Levels", CourseFile(i)));
        }
        File.WriteAllText(table, root.ToJsonString());
    }

    private static string CourseFile(int levelIndex) => string.Create(CultureInfo.InvariantCulture, $"{levelIndex + 1:00}.json");
}
