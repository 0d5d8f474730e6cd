/*
 * Runs the menu headless with a fake clock that dictates how long frames take, and checks when the
 * guard lowers the graphics quality. A test sets the clock, steps the host for a number of frames,
 * then compares the saved level, the level the camera draws with and the count of notices shown.
 * The guard acts only in Auto, goes down one level per window of slow frames and stops at Low. The
 * notice it raises is also checked against the visible cards and buttons on screen.
 */
using Curbside.Effects;
using Curbside.Platform.Hosting;
using Curbside.Platform.UI;
using Curbside.Tests.Support;
using Curbside.Tests.UI;
using Curbside.UI;

namespace Curbside.Tests.Effects;

/// <summary>The frame-time guard on the real game, headless, fed frame times by a fake clock.</summary>
public sealed class FrameTimeGuardTests : IDisposable
{
    /// <summary>
    /// Seconds per frame: 0.03 is about 33 frames a second, 0.01 is 100.
    /// </summary>
    private const float Slow = 0.03f;
    private const float Fast = 0.01f;

    // A little more than the guard's window of frames at each speed.
    private static readonly int SlowWindow = (int)(FrameTimeGuard.WindowSeconds / Slow) + 5;

    private readonly TempFolder folder = new();
    private readonly FakeFrameClock clock = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The defaults give a run in Auto that starts at High, leaving the guard two levels to go
    /// down. A quality given here acts as the command line's override.
    /// </summary>
    private HeadlessHost Start(int memoryMb = 8000, int? quality = null) =>
        MenuRun.Start(folder.Path, new CurbsideGame { FrameClock = clock, QualityOverride = quality }, systemMemoryMb: memoryMb);

    /// <summary>
    /// The canvas is searched for in all loaded scenes, as it need not be in the active one.
    /// Inactive children are included because the notice is not live while hidden.
    /// </summary>
    private static GraphicsNotice Notice(HeadlessHost host) =>
        host.Engine.Scenes.LoadedScenes.Select(scene => scene.FindRoot(nameof(PersistenceCanvas))).First(root => root is not null)!.GetComponentInChildren<GraphicsNotice>(includeInactive: true)!;

    private static void Frames(HeadlessHost host, int count)
    {
        for (var i = 0; i < count; i++)
        {
            host.Step();
        }
    }

    /// <summary>The notice takes no clicks, but it must not hide the cards or what the player would click either.</summary>
    private static void AssertCoversNothing(HeadlessHost host, GraphicsNotice notice)
    {
        var shown = notice.SceneObject.GetComponent<RectTransform>()!.ScreenBounds;
        var rects = new List<RectTransform>();
        host.Engine.Scenes.FindAll(rects);
        // Only what the player can see counts: live objects outside hidden panels that are either
        // named as a card or carry a button.
        var under = rects.Where(rect => rect.SceneObject.IsLive && Shown(rect.SceneObject)
            && (rect.SceneObject.Name.EndsWith(" Card", StringComparison.Ordinal) || rect.SceneObject.GetComponent<Button>() is not null));
        Assert.All(under, rect =>
            Assert.False(Overlap(shown, rect.ScreenBounds), $"the notice at {shown} covers {rect.SceneObject.Name}"));
    }

    /// <summary>Not under a hidden panel: the menu hides its panels by their canvas groups.</summary>
    private static bool Shown(Platform.Scenes.SceneObject item)
    {
        // Climbs from the object to its root, because a canvas group on any ancestor hides
        // everything below it. A group counts as hiding when it is fully transparent or not
        // interactable.
        for (var at = item.Transform; at is not null; at = at.Parent)
        {
            if (at.SceneObject.GetComponent<CanvasGroup>() is { } group && (group.Alpha <= 0f || !group.Interactable))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Strict comparisons let rectangles touch: one ending at x = 10 and another starting at 10 do
    /// not overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    private int Saved() => MenuRun.Saved(folder.Path).gameSettings.quality;

    [Fact]
    public void Slow_frames_in_Auto_step_down_one_level_at_a_time_with_a_notice_for_each_and_never_back_up()
    {
        using var host = Start();
        var notice = Notice(host);
        clock.Seconds = Slow;

        // Not while the fast frames before are most of the window.
        Frames(host, 30);
        Assert.Equal((GraphicsQuality.High, 0), (GraphicsOptionTests.DrawnLevel(), notice.TimesShown));
        Frames(host, SlowWindow);
        Assert.Equal((GraphicsQuality.Medium, GraphicsQuality.Medium), (Saved(), GraphicsOptionTests.DrawnLevel()));
        Assert.Equal(1, notice.TimesShown);
        Assert.True(notice.SceneObject.IsLive);
        Assert.Equal(host.Engine.Localization.Get(MenuTexts.GraphicsLoweredToMedium), notice.text!.Text);
        AssertCoversNothing(host, notice);

        // Fast frames do not bring it back, and the notice goes after a while.
        clock.Seconds = Fast;
        // The count takes sixty steps to a second, not the hundred that 0.01 s frames would
        // suggest, and adds one second so the notice has surely gone.
        Frames(host, (int)((GraphicsNotice.ShownSeconds + 1f) * 60f));
        Assert.Equal((GraphicsQuality.Medium, 1), (Saved(), notice.TimesShown));
        Assert.False(notice.SceneObject.IsLive);

        // A second slow spell is needed for the next level; the fast frames in between have pushed
        // the first one out of the window.
        clock.Seconds = Slow;
        Frames(host, SlowWindow);
        Assert.Equal((GraphicsQuality.Low, GraphicsQuality.Low), (Saved(), GraphicsOptionTests.DrawnLevel()));
        Assert.Equal(2, notice.TimesShown);
        Assert.Equal(host.Engine.Localization.Get(MenuTexts.GraphicsLoweredToLow), notice.text!.Text);

        // Low is the floor.
        Frames(host, 3 * SlowWindow);
        Assert.Equal((GraphicsQuality.Low, 2), (Saved(), notice.TimesShown));
        // Being lowered by the guard is not a player's pick, so the setting still counts as Auto.
        Assert.True(GraphicsChoice.IsAuto(host.Engine.Preferences));

        // The menu's memory rule does not raise it again, nor does the next run.
        MenuRun.BackToMenu(host);
        Assert.Equal((GraphicsQuality.Low, GraphicsQuality.Low), (Saved(), GraphicsOptionTests.DrawnLevel()));
        Assert.Equal(0, host.Log.ErrorCount);
    }

    [Theory]
    [InlineData("SettingsButton")]
    [InlineData("LevelsButton")]
    public void A_notice_over_a_menu_panel_covers_none_of_its_cards_or_buttons(string opens)
    {
        using var host = Start();
        host.Input.Click(opens);
        // The panel must be open before the slow frames begin, so that its cards and buttons are
        // visible when the notice appears.
        host.Step();
        clock.Seconds = Slow;
        Frames(host, SlowWindow);

        var notice = Notice(host);
        // Checked first, since a notice that never appeared would cover nothing and prove little.
        Assert.Equal(1, notice.TimesShown);
        AssertCoversNothing(host, notice);
    }

    [Fact]
    public void A_few_slow_frames_among_fast_ones_leave_the_level()
    {
        using var host = Start();
        (clock.Seconds, clock.SlowEvery, clock.SlowSeconds) = (Fast, 3, 0.25f);

        // With every third frame at 0.25 s and the rest at 0.01 s, the average is 0.27 / 3 = 0.09
        // s, well above Slow. A guard that judged by the average would step down here, so this
        // pins that isolated spikes do not count.
        Frames(host, 3 * SlowWindow);

        Assert.Equal(GraphicsQuality.High, Saved());
        Assert.Equal(0, Notice(host).TimesShown);
    }

    /// <summary>
    /// Starting at Medium or High leaves room to go down, so in those cases it is the pick or the
    /// override that holds the level. The low-memory case is already at Low.
    /// </summary>
    [Theory]
    [InlineData("low memory, Auto at low", 1500, null, false)]
    [InlineData("the player picked high", 8000, null, true)]
    [InlineData("--quality 0", 8000, GraphicsQuality.High, false)]
    [InlineData("--quality 1", 8000, GraphicsQuality.Medium, false)]
    public void The_guard_leaves_the_quality_alone(string why, int memoryMb, int? quality, bool picked)
    {
        using var host = Start(memoryMb, quality);
        if (picked)
        {
            host.Input.Click("SettingsButton");
            host.Step();
            host.Input.Click("GraphicsHighButton");
            host.Step();
        }
        // Each case starts from its own level, so the state before the slow frames is recorded and
        // compared instead of a fixed value.
        var saved = Saved();
        var drawn = GraphicsOptionTests.DrawnLevel();
        clock.Seconds = Slow;

        Frames(host, 3 * SlowWindow);

        Assert.True((saved, drawn) == (Saved(), GraphicsOptionTests.DrawnLevel()), why);
        Assert.Equal(0, Notice(host).TimesShown);
    }
}
