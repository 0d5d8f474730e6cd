/*
 * Checks the modal that ModalCard.Build puts under a panel: a backdrop, then a card with its title
 * and an optional close button. Build and Options set up the same shop card for the first two
 * tests, which differ only in whether a close button is named. The last test makes its own scene,
 * because the body has to be filled and fitted inside the building callback.
 */
using System.Numerics;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;
using Curbside.Platform.UI;
using Curbside.Platform.UI.Layout;

namespace Curbside.Platform.Tests.UI.Layout;

public sealed class ModalCardTests
{
    /// <summary>
    /// A null closeName asks for a card without a close button.
    /// </summary>
    private static ModalCardOptions Options(string? closeName) => new()
    {
        BackdropName = "Shop Backdrop",
        CardName = "Shop Card",
        TitleName = "Shop Title",
        CloseButtonName = closeName,
        Size = new Vector2(800f, 600f),
        Title = "SHOP",
        BackdropColor = new Color(0f, 0f, 0f, 0.5f),
    };

    /// <summary>
    /// The scene is handed back undisposed, so each caller has to dispose it, and must do so only
    /// after its assertions have read the objects.
    /// </summary>
    private static (Transform Panel, ModalCard Modal, IDisposable Test) Build(string? closeName)
    {
        Transform panel = null!;
        ModalCard modal = null!;
        var test = Placed.Start(canvas =>
        {
            panel = Widgets.Group(canvas, "Shop Panel").Transform;
            modal = ModalCard.Build(panel, Options(closeName));
        });
        return (panel, modal, test);
    }

    [Theory]
    [InlineData("Close Shop Button", new[] { "Shop Backdrop", "Shop Card" }, new[] { "Shadow", "Surface", "Border", "Shop Title", "Close Shop Button" })]
    [InlineData(null, new[] { "Shop Backdrop", "Shop Card" }, new[] { "Shadow", "Surface", "Border", "Shop Title" })]
    public void The_backdrop_then_the_card_with_its_title_and_close_button_carry_the_names_given(string? closeName, string[] panelChildren, string[] cardChildren)
    {
        var (panel, modal, test) = Build(closeName);
        using var _ = test;

        // Child order is part of the check, since a later sibling lies over an earlier one: the
        // backdrop has to come before the card.
        Assert.Equal(panelChildren, Names(panel));
        Assert.Equal(cardChildren, Names(modal.Card.Transform));
        Assert.Equal("SHOP", modal.Title.Text);
        Assert.True(modal.Title.Bold);
        Assert.Equal(new Color(0f, 0f, 0f, 0.5f), modal.Backdrop.Color);
        // Without a button the left side of the ?. is null and so is the expected name, so one
        // line covers both cases.
        Assert.Equal(closeName, modal.CloseButton?.SceneObject.Name);
    }

    [Theory]
    // The title keeps to the padding (56 at the sides, 34 at the top), short of the close button when there is one.
    [InlineData("Close Shop Button", 616f, 612f)]
    [InlineData(null, 616f, 688f)]
    public void The_card_is_centred_over_a_backdrop_that_fills_the_panel_and_the_title_runs_along_its_top(string? closeName, float titleX, float titleWidth)
    {
        var (_, modal, test) = Build(closeName);
        using var _ = test;

        Assert.Equal(new Rect(0f, 0f, 1920f, 1080f), Placed.On(modal.Backdrop));
        Assert.True(modal.Backdrop.RaycastTarget);
        // Centred: (1920 - 800) / 2 = 560 and (1080 - 600) / 2 = 240. The title then starts at 560
        // + 56 = 616 and 240 + 34 = 274, and without a button is 800 - 2 × 56 = 688 wide.
        Assert.Equal(new Rect(560f, 240f, 800f, 600f), Placed.On(modal.Card));
        Assert.Equal(new Rect(titleX, 274f, titleWidth, 72f), Placed.On(modal.Title));
        if (modal.CloseButton is { } close)
        {
            // The button sits 28 in from the card's top and right: 1360 - 28 - 76 = 1256. The
            // title ends at 616 + 612 = 1228, another 28 short of it.
            Assert.Equal(new Rect(1256f, 268f, 76f, 76f), Placed.On(close.Rect));
        }
    }

    [Fact]
    public void The_body_starts_under_the_title_and_its_fitted_height_keeps_the_card_centred()
    {
        RectTransform first = null!;
        RectTransform second = null!;
        ModalCard modal = null!;
        using var test = Placed.Start(canvas =>
        {
            modal = ModalCard.Build(Widgets.Group(canvas, "Shop Panel").Transform, Options(null));
            first = Widgets.Group(modal.Card.Transform, "First");
            second = Widgets.Group(modal.Card.Transform, "Second");
            // The 20 is used both under the title and between the rows.
            var body = modal.Body(20f);
            body.Add(first, 100f).Add(second, 80f, 300f);
            // Fitting follows the last Add, as the height is the sum of the rows added.
            body.FitHeight();
        });

        // 34 + 72 title + 20 + 100 + 20 + 80 + 44 = 370 tall, centred: top at 355.
        Assert.Equal(new Rect(560f, 355f, 800f, 370f), Placed.On(modal.Card));
        // The first row has no width of its own and fills the 688 between the paddings, at 355 +
        // 34 + 72 + 20 = 481.
        Assert.Equal(new Rect(616f, 481f, 688f, 100f), Placed.On(first));
        // A row with a width is centred in the card: 560 + (800 - 300) / 2 = 810.
        Assert.Equal(new Rect(810f, 601f, 300f, 80f), Placed.On(second));
    }

    private static string[] Names(Transform parent) =>
        [.. Enumerable.Range(0, parent.ChildCount).Select(i => parent.GetChild(i).SceneObject.Name)];
}
