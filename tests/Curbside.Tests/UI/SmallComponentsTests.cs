/*
 * Runs three small UI components in throwaway scenes and reads their state after stepping the
 * host. Start wraps a build callback in a one-scene host, and Slideshow uses it to put a slideshow
 * and the image it drives on one canvas. Game time moves when a test calls Step or RunFor, so the
 * tests can count exact frames. The log test reaches its component through the static Instance,
 * after one step of the scene that holds it.
 */
using Curbside.Platform.Hosting;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;
using Curbside.Platform.UI;
using Curbside.UI;

namespace Curbside.Tests.UI;

/// <summary>The slideshow, the switchable log and the mode cards, each in a scene of its own.</summary>
public sealed class SmallComponentsTests
{
    private static TestHost Start(Action<Scene> build, float frameSeconds = 1f / 60f) =>
        TestHost.Start(new HostOptions { FrameSeconds = frameSeconds }, new SceneBuilder("Test", build));

    private static Texture[] Slides(int count) => [.. Enumerable.Range(0, count).Select(_ => new PixelTexture(2, 2))];

    private static (TestHost Host, Image Image) Slideshow(Texture[] slides, float frameSeconds, float interval = 2f)
    {
        // Filled by the build callback below; returning it works because Start has run that
        // callback by the time it returns.
        Image image = null!;
        var host = Start(scene =>
        {
            var canvas = Widgets.Canvas(scene, "Canvas").Transform;
            image = Widgets.Image(canvas, "Picture", Color.White);
            canvas.SceneObject.AddComponent<Slideshow>(show =>
            {
                show.slides = slides;
                show.displayImage = image;
                show.changeInterval = interval;
            });
        }, frameSeconds);
        return (host, image);
    }

    [Fact]
    public void A_picture_changes_once_its_time_is_strictly_past_on_the_fifth_of_five_quarter_frames_and_the_first_follows_the_last()
    {
        // Frames of a quarter of the interval (the clock caps a frame at a third of a second):
        // after four the time equals the interval, which is not yet past it.
        var slides = Slides(3);
        var (host, image) = Slideshow(slides, 0.25f, interval: 1f);
        // The host comes out of a tuple, so this extra variable is what disposes it when the test
        // ends.
        using var _ = host;

        var shown = new List<Texture?>();
        for (var frame = 1; frame <= 14; frame++)
        {
            host.Step();
            shown.Add(image.Texture);
        }

        // The first change comes at frame 5, when the time is 1.25 and past 1. Five frames for the
        // second slide show that the time restarts from 0: carrying the spare 0.25 over would
        // change it after four.
        Texture?[] expected = [.. Enumerable.Repeat(slides[0], 4), .. Enumerable.Repeat(slides[1], 5), .. Enumerable.Repeat(slides[2], 5)];
        Assert.Equal(expected, shown);
        host.Step();
        Assert.Same(slides[0], image.Texture);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void One_picture_is_shown_and_stays_and_none_shows_nothing(int count)
    {
        var slides = Slides(count);
        var (host, image) = Slideshow(slides, 0.5f);
        using var _ = host;

        // Ten seconds span several two-second intervals, so with one slide the step to the next
        // has to come back to index 0, and with none there is no slide to take.
        host.RunFor(10f);

        Assert.Same(count == 0 ? null : slides[0], image.Texture);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_log_writer_writes_only_while_switched_on(bool showLog)
    {
        using var host = Start(scene => scene.CreateObject("Log").AddComponent<LogManager>(log => log.showLog = showLog));
        host.Step();

        LogManager.Instance!.ShowLog("menu note");

        // Both directions count: a writer that ignored its switch would pass one case and fail the
        // other.
        Assert.Equal(showLog, host.Log.Contains("menu note"));
    }

    [Fact]
    public void Highlighting_a_new_mode_card_shrinks_the_last_one_at_once_and_grows_the_new_one()
    {
        ModeSelection modes = null!;
        using var host = Start(scene =>
        {
            modes = scene.CreateObject("Modes").AddComponent<ModeSelection>();
            modes.modes = [scene.CreateObject("Card A"), scene.CreateObject("Card B")];
        });
        host.Step();
        modes.SelectedMode(0);
        host.RunFor(0.6f);
        // Exact equality on a float holds because the growth has ended by 0.6 s and landed on the
        // target itself.
        Assert.Equal(ModeSelection.HighlightScale, modes.modes[0].Transform.LocalScale.X);

        modes.SelectedMode(1);
        // No frame runs between the selection and this check, so an animated shrink would fail
        // here.
        Assert.Equal(1f, modes.modes[0].Transform.LocalScale.X);
        host.RunFor(0.6f);

        Assert.Equal(ModeSelection.HighlightScale, modes.modes[1].Transform.LocalScale.X);
        Assert.Equal(1f, modes.modes[0].Transform.LocalScale.X);
    }
}
