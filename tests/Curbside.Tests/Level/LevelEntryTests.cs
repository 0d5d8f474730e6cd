using Curbside.Level;
using Curbside.Platform.Hosting;
using Curbside.Platform.Scenes;
using Curbside.Tests.Support;

namespace Curbside.Tests.Level;

/// <summary>Entering a level builds its own course and nothing of the others, so it costs the same however many levels the game has.</summary>
public sealed class LevelEntryTests
{
    private const int Level = 2;

    [Fact]
    public void Entering_a_level_builds_only_its_own_course_with_a_place_kept_for_every_other_level()
    {
        var shipped = Enter(ShippedContent.LevelCount);
        var many = Enter(120);

        Assert.Equal(shipped.BuiltObjects, many.BuiltObjects);
        Assert.Equal((ShippedContent.LevelCount, 120), (shipped.Missions, many.Missions));
        Assert.True(shipped.BuiltObjects > 10);
    }

    /// <summary>How many missions the driving scene holds for <paramref name="levelCount"/> levels, and how many objects are built below them.</summary>
    private static (int Missions, int BuiltObjects) Enter(int levelCount)
    {
        using var content = new TempFolder();
        using var data = new TempFolder();
        ManyLevelsContent.Make(content.Path, levelCount);
        using var host = HeadlessHost.Start(new HostOptions { DataDirectory = data.Path, ContentDirectory = content.Path, Seed = 1, Game = new CurbsideGame { StartLevel = Level } });
        Assert.True(host.RunUntil(() => ParkingArea.Instance?.carController is not null, 15f), string.Join(" | ", host.Log.Messages.TakeLast(5)));

        var missions = MissionManager.Instance!.missions;
        Assert.Equal([Level], Enumerable.Range(0, missions.Count).Where(i => missions[i].SceneObject.ActiveSelf));
        Assert.All(missions.Where((_, i) => i != Level), m => Assert.Equal(0, m.Transform.ChildCount));
        Assert.NotNull(missions[Level].SpawnPoint);
        return (missions.Count, missions.Sum(m => Below(m.Transform)));
    }

    private static int Below(Transform transform)
    {
        var count = 0;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            count += 1 + Below(transform.GetChild(i));
        }
        return count;
    }
}
