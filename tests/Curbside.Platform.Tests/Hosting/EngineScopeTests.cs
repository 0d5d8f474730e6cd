/*
 * Runs two engines in one process and checks that static accessors resolve to the engine that is
 * current. Each game is an iterator that yields its engine wherever the other may take a turn, and
 * the same body runs on two threads or interleaved on one. The games write into arrays indexed by
 * game number, which the test compares after both have ended.
 */
using Curbside.Platform.Hosting;
using Curbside.Platform.Scenes;
using Curbside.Platform.Services;
using Curbside.Platform.Tests.Support;

namespace Curbside.Platform.Tests.Hosting;

/// <summary>Engines side by side in one process, on two threads or taking turns on one, each keeping its own static state.</summary>
public sealed class EngineScopeTests
{
    /// <summary>
    /// One static set serves both engines, so a value kept per process instead of per engine would
    /// leak from one game into the other.
    /// </summary>
    private static readonly InstanceCache<Marker> Markers = new();
    private static readonly ResourceCache<Tint> Tints = new("tint");
    private static readonly EngineLocal<string> Note = new();
    private static readonly EngineEvent<Action<int>> Heard = new();

    public static TheoryData<bool> Ways => [false, true];

    [Theory]
    [MemberData(nameof(Ways))]
    public void Each_engine_sees_its_own_instance_resource_value_and_listeners(bool onThreads)
    {
        var marker = new Marker?[2];
        var tint = new Tint?[2];
        var heard = new[] { new List<int>(), new List<int>() };

        IEnumerable<Engine> Game(int index)
        {
            using var content = new TempFolder();
            Directory.CreateDirectory(content.File(ResourceLoader.ResourcesFolder));
            File.WriteAllText(Path.Combine(content.File(ResourceLoader.ResourcesFolder), "tint.json"), $$"""{ "Name": "tint {{index}}" }""");
            using var test = TestHost.Start(
                new HostOptions { ContentDirectory = content.Path },
                new SceneBuilder("Main", scene => scene.CreateObject("marker").AddComponent<Marker>().Id = index));
            Note.Value = "note " + index;
            Heard.Add(heard[index].Add);
            // When the games take turns, the other can start its engine and write its own note and
            // listener here, before this one reads anything back.
            yield return test.Engine;

            marker[index] = Markers.Get();
            tint[index] = Tints.Get();
            Heard.Listeners?.Invoke(index * 10);
            test.Step();
            yield return test.Engine;

            Assert.Same(marker[index], Markers.Get());
            Assert.Same(tint[index], Tints.Get());
            Assert.Equal("note " + index, Note.Value);
            // Each use of the list's Add makes a new delegate, but delegates with the same target
            // and method are equal, so the one added earlier is found. The -1 that follows must
            // therefore reach neither list.
            Heard.Remove(heard[index].Add);
            Heard.Listeners?.Invoke(-1);
        }

        Run(onThreads, Game(0), Game(1));

        Assert.Equal([0, 1], marker.Select(m => m!.Id));
        Assert.Equal(["tint 0", "tint 1"], tint.Select(t => t!.Name));
        Assert.Equal([0], heard[0]);
        Assert.Equal([10], heard[1]);
    }

    [Fact]
    public void Without_an_engine_the_accessors_find_nothing_and_an_engine_disposed_elsewhere_runs_nowhere()
    {
        var test = TestHost.Start(new SceneBuilder("Main", scene => scene.CreateObject("marker").AddComponent<Marker>()));
        Note.Value = "kept";
        Assert.NotNull(Markers.Get());

        Exception? failure = null;
        // An exception that left a raw thread would end the process, so failed assertions are
        // caught here and checked after the join.
        var elsewhere = new Thread(() => failure = Record.Exception(() =>
        {
            Assert.Null(Engine.CurrentOrNull);
            Assert.Null(Markers.Get());
            Assert.Null(Tints.Get());
            Assert.Null(Note.Value);
            Assert.Null(Heard.Listeners);
            Assert.Throws<InvalidOperationException>(() => Heard.Add(_ => { }));
            test.Dispose();
        }));
        elsewhere.Start();
        elsewhere.Join();

        Assert.Null(failure);
        Assert.Null(Engine.CurrentOrNull);
        Assert.Null(Note.Value);
    }

    private static void Run(bool onThreads, params IEnumerable<Engine>[] games)
    {
        if (onThreads)
        {
            SideBySide.OnThreads(games);
        }
        else
        {
            SideBySide.Interleaved(games);
        }
    }

    private sealed class Tint
    {
        public string Name { get; set; } = "";
    }
}
