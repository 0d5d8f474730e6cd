/*
 * Opens the game's widget gallery headless and uses it as a check of the whole UI kit: widget
 * states, icons, rich text, tweens, text fit, tabs and the pop-up. Start boots the game straight
 * into the gallery and lets it settle; All gathers components by type and Named finds one object
 * by name, both across the loaded scenes. The tests then click or change a widget and read the
 * result from the live objects.
 */
using Curbside.Platform.Hosting;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;
using Curbside.Platform.UI;
using Curbside.Scenes;
using Curbside.UI;

namespace Curbside.Tests.Scenes;

public sealed class GalleryTests
{
    private static TestHost Start()
    {
        var host = TestHost.Start(new HostOptions { Game = new CurbsideGame { OpenGallery = true } });
        // Gives the opening animations time to finish; the pop-up, for one, is expected to be
        // fully opaque afterwards.
        host.RunFor(1.5f);
        return host;
    }

    private static List<T> All<T>(TestHost host) where T : class
    {
        var found = new List<T>();
        host.Engine.Scenes.FindAll(found);
        return found;
    }

    /// <summary>The one object of that name in the loaded scenes, active or not.</summary>
    private static SceneObject Named(TestHost host, string name)
    {
        // Gathers every match before choosing, so a name that occurs twice fails just like one
        // that is missing.
        var found = new List<SceneObject>();
        foreach (var scene in host.Engine.Scenes.LoadedScenes)
        {
            foreach (var root in scene.RootObjects)
            {
                Collect(root, name, found);
            }
        }
        return Assert.Single(found);
    }

    /// <summary>
    /// Walks the tree depth first, the object itself included, and goes on below a match, so that a
    /// namesake nested inside it is found too.
    /// </summary>
    private static void Collect(SceneObject obj, string name, List<SceneObject> found)
    {
        if (obj.Name == name)
        {
            found.Add(obj);
        }
        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            Collect(obj.Transform.GetChild(i).SceneObject, name, found);
        }
    }

    [Fact]
    public void The_gallery_shows_every_widget_state_every_icon_and_running_tweens()
    {
        using var host = Start();

        Assert.Equal(GallerySceneBuilder.SceneName, host.Engine.Scenes.ActiveScene?.Name);
        var states = All<Button>(host).Select(button => button.CurrentState).ToHashSet();
        // The first set is the required one: states beyond these four are allowed, a missing one
        // fails.
        Assert.Superset(new HashSet<SelectionState> { SelectionState.Normal, SelectionState.Highlighted, SelectionState.Pressed, SelectionState.Disabled }, states);
        // False sorts before true, so the list shows that toggles of both kinds are present.
        Assert.Equal([false, true], All<Toggle>(host).Select(toggle => toggle.IsOn).Distinct().Order());
        Assert.True(All<Slider>(host).Count >= 2);
        // The required set comes from the enum itself, so a glyph added to IconGlyph must also get
        // a place in the gallery.
        Assert.Superset(Enum.GetValues<IconGlyph>().ToHashSet(), All<Image>(host).Where(image => image.Shape == ImageShape.Icon).Select(image => image.Icon).ToHashSet());
        // A tag that gives no valid colour is shown as plain text and not swallowed.
        Assert.Contains(All<Label>(host), label => label.ShownText.Contains("<color=#12>", StringComparison.Ordinal));
        var title = Assert.Single(All<Label>(host), label => label.ShownText == " Level  12");
        Assert.Equal(UiPalette.Text, title.ColorAt(2));
        // Counting the shown characters from 0, index 2 is the first "e" of "Level" and index 8
        // the "1" of "12", so the colour change falls between word and number.
        Assert.Equal(Color.FromHex("#FF6420"), title.ColorAt(8));
        Assert.True(host.Engine.Tweens.Count > 0);
        Assert.Equal(1f, Named(host, "Not Enough Cash Dialogue").GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(0, host.Log.ErrorCount);
    }

    [Fact]
    public void Every_text_of_the_gallery_fits_and_one_made_too_long_is_outlined()
    {
        using var host = Start();
        var marker = All<TextFitMarker>(host).Single();
        foreach (var (width, height) in new[] { (1280, 720), (1920, 1080) })
        {
            host.Host.ResizeScreen(width, height);
            // Asked right after each resize, with no frame in between.
            Assert.Empty(host.Engine.UI.FindTextThatDoesNotFit());
        }
        Assert.Empty(marker.Marked);

        var name = Named(host, "Car Name").GetComponent<Label>()!;
        name.Text = "Sportcoupé-Sonderausführung";
        // The marker does its check while the game runs, so it needs some frames to notice the new
        // text.
        host.RunFor(0.6f);

        Assert.Equal([name], marker.Marked);
        // The outline is added as a child of the label it marks, here the first one.
        Assert.Equal(TextFitMarker.MarkName, name.Transform.GetChild(0).SceneObject.Name);
    }

    [Fact]
    public void Clicking_a_tab_of_the_gallery_switches_its_page()
    {
        using var host = Start();
        Assert.True(Named(host, "Cars Page").ActiveSelf);

        // No frame is stepped afterwards: the pages must change within the click.
        host.Input.Click("Levels Tab");

        Assert.False(Named(host, "Cars Page").ActiveSelf);
        Assert.True(Named(host, "Levels Page").ActiveSelf);
        // The cast fails if the button's target graphic is not an Image, since the material is
        // read from that type.
        Assert.Same(UiMaterial.GreyScale, ((Image)All<Button>(host).Single(button => button.SceneObject.Name == "Level 8 Button").TargetGraphic!).Material);
    }

    [Fact]
    public void The_pop_up_opens_again_from_its_button()
    {
        using var host = Start();
        var group = Named(host, "Not Enough Cash Dialogue").GetComponent<CanvasGroup>()!;

        host.Input.Click("Open Dialogue Button");
        // Read before any frame runs: reopening puts the pop-up back to invisible, so the 1 below
        // proves a new fade and not what was left of the first.
        Assert.Equal(0f, group.Alpha);
        host.RunFor(1f);

        Assert.Equal(1f, group.Alpha);
        Assert.IsType<DialogueImage>(group.SceneObject.GetComponent<DialogueImage>());
    }
}
