using System.Globalization;
using System.Numerics;
using Curbside.Data;
using Curbside.Level.Courses;
using Curbside.Platform.Scenes;
using Curbside.Platform.Services.Localization;
using Curbside.Platform.UI;
using Curbside.Platform.UI.Layout;
using Curbside.Records;
using Curbside.UI;

namespace Curbside.Scenes;

/// <summary>
/// The level selection panel: a grid of level buttons, each with its number, the stars won, a lock,
/// a line for a level that cannot be played and one for a level that asks for a long car, and the
/// start button under it, or in its place the line that asks for a longer car.
/// </summary>
internal static class LevelSelectionPanelBuilder
{
    /// <summary>Columns of the grid up to fifteen levels; beyond, as many as keep it to three rows under the heading.</summary>
    private const int Columns = 5;

    /// <summary>The widest the card grows, inside the menu's reference width.</summary>
    private const float WideCardWidth = 1840f;
    private const float ButtonHeight = 160f;
    private const float StarSize = 28f;
    private const float StarGap = 6f;

    public static LevelSelection Build(Transform canvas, BasePanel menu, CourseSet courses, CarTable cars, GameData? record)
    {
        var selection = MenuWidgets.Panel<LevelSelection>(canvas, MainMenuSceneBuilder.LevelSelectionPanel, shown: false);
        var root = selection.Transform;
        var back = MenuWidgets.BackButton(root, "LevelsBackButton");
        back.OnClick.AddPersistentListener(selection.ClosePanel);
        back.OnClick.AddPersistentListener(menu.OpenPanel);
        MenuWidgets.Heading(root, MenuTexts.SelectLevel);

        // The card and the start button under it, in the middle of the screen.
        var column = new Column(root.SceneObject.GetComponent<RectTransform>()!, new Padding(0f, MenuWidgets.ContentTop, 0f, 0f), 36f);
        var card = MenuWidgets.Card(root, "Level Card");
        var levelCount = courses.Count;
        // Past fifteen levels the grid widens to keep to three rows under the heading.
        var columns = Math.Max(Columns, (levelCount + 2) / 3);
        var wide = columns > Columns;
        // The more columns, the closer together, so that a long-car tile's line still fits its tile;
        // past ten, that line is also a point smaller.
        var crowded = columns > 10;
        var gap = !wide ? 28f : crowded ? 10f : 14f;
        var padding = crowded ? 30f : 44f;
        var buttonWidth = wide ? MathF.Min(200f, MathF.Floor((WideCardWidth - 2f * padding - gap * (columns - 1)) / columns)) : 220f;
        var grid = new Grid(card, new Padding(padding), columns, new Vector2(buttonWidth, ButtonHeight), new Vector2(gap, gap));
        var leastCarLength = new float[levelCount];
        var buttons = new Button[levelCount];
        var locks = new SceneObject[levelCount];
        var numbers = new SceneObject[levelCount];
        var unplayable = new SceneObject[levelCount];
        var stars = new Image[levelCount][];
        for (var i = 0; i < levelCount; i++)
        {
            var text = (i + 1).ToString(CultureInfo.InvariantCulture);
            var button = Widgets.Button(card.Transform, "LevelButton" + text, text);
            grid.Add(button.Rect);
            var number = MenuWidgets.LabelOf(button);
            number.FontSize = 72f;
            number.SceneObject.Name = "Number";
            var lockIcon = Widgets.Icon(button.Transform, "Lock", IconGlyph.Lock, UiPalette.Text);
            // In the corner, so that a locked tile still shows its number.
            lockIcon.Rect.AnchorTo(Edge.TopRight, new Vector2(44f, 44f), 12f);
            var broken = MenuWidgets.Text(button.Transform, "Unplayable", MenuTexts.Unplayable, 22f, TextAlign.Center, bold: true);
            broken.Color = UiPalette.Danger;
            broken.Rect.AnchorTo(Edge.Bottom, new Vector2(buttonWidth - 8f, 60f), 6f);
            broken.SceneObject.SetActive(false);
            unplayable[i] = broken.SceneObject;
            stars[i] = TileStars(button.Transform);
            // A level that cannot be played has no stars to win; its line takes their place.
            stars[i][0].Transform.Parent!.SceneObject.SetActive(courses.IsPlayable(i));
            if (courses.CourseOf(i)?.needs is { } needs)
            {
                leastCarLength[i] = needs.carLength;
                NeedLine(button.Transform, number, needs.reason, buttonWidth, crowded ? 16f : 17f);
            }
            var index = i;
            button.OnClick.AddPersistentListener(() => selection.SelectLevel(index));
            buttons[i] = button;
            locks[i] = lockIcon.SceneObject;
            numbers[i] = number.SceneObject;
        }
        column.Add(card, grid.Size.Y, grid.Size.X);
        selection.levelButtons = buttons;
        selection.lockImages = locks;
        selection.levelCount = numbers;
        selection.unplayableLabels = unplayable;
        selection.playable = [.. Enumerable.Range(0, levelCount).Select(courses.IsPlayable)];
        selection.grayScaleMaterial = UiMaterial.GreyScale;
        var shownStars = root.SceneObject.AddComponent<LevelStars>(l => l.tiles = stars);
        selection.OnPanelShow.AddPersistentListener(shownStars.Refresh);
        selection.leastCarLength = leastCarLength;
        selection.carLengths = CarLengths(cars, record);

        var start = MenuWidgets.IconTextButton(root, "StartLevelButton", MenuTexts.Start, IconGlyph.Play, MenuWidgets.Style.Primary, 104f);
        column.Add(start.Rect, 104f, 420f);
        MenuWidgets.LabelOf(start).FontSize = 40f;
        start.OnClick.AddPersistentListener(selection.StartLevel);
        selection.startLevelButton = start;

        // Where the start button would be, the line that asks for a longer car.
        var notice = MenuWidgets.Text(root, "LongerCarNotice", MenuTexts.LongerCar, 30f, TextAlign.Center, bold: true);
        notice.Color = UiPalette.Gold;
        notice.Rect.AnchorMin = start.Rect.AnchorMin;
        notice.Rect.AnchorMax = start.Rect.AnchorMax;
        notice.Rect.Pivot = start.Rect.Pivot;
        notice.Rect.AnchoredPosition = start.Rect.AnchoredPosition;
        notice.Rect.SizeDelta = new Vector2(grid.Size.X, 104f);
        selection.longerCarNotice = notice.GetComponent<LocalizedLabel>();
        return selection;
    }

    /// <summary>The number moved up and left and, under it, the line that says why the level asks for a long car.</summary>
    private static void NeedLine(Transform tile, Label number, string reason, float buttonWidth, float fontSize)
    {
        number.FontSize = 52f;
        // Clear of the lock in the top-right corner.
        number.Rect.AnchorTo(Edge.TopLeft, new Vector2(buttonWidth - 64f, 60f), new Vector2(8f, 2f));
        // Up to three lines between the number and the stars.
        var line = MenuWidgets.Text(tile, "LongCarReason", reason, fontSize, TextAlign.Center, bold: true);
        line.Rect.AnchorTo(Edge.Bottom, new Vector2(buttonWidth - 6f, 64f), 38f);
    }

    /// <summary>The length of each car of the record, by its place; the car table's order without one.</summary>
    private static float[] CarLengths(CarTable cars, GameData? record)
    {
        var names = record?.cars?.Select(c => c.carName).ToArray() ?? [.. cars.cars.Select(c => c.carName)];
        return [.. names.Select(name => Array.Find(cars.cars, c => c.carName == name)?.look.length ?? 0f)];
    }

    /// <summary>Three small stars along the bottom of a tile, under its number.</summary>
    private static Image[] TileStars(Transform tile)
    {
        var strip = Widgets.Group(tile, "Stars");
        strip.AnchorTo(Edge.Bottom, new Vector2(StarSize * 3f + StarGap * 2f, StarSize), 10f);
        var row = new Row(strip, new Padding(0f), StarGap);
        var icons = new Image[3];
        for (var i = 0; i < icons.Length; i++)
        {
            icons[i] = Widgets.Icon(strip.Transform, "Star" + (i + 1).ToString(CultureInfo.InvariantCulture), IconGlyph.Star, UiPalette.Gold);
            icons[i].RaycastTarget = false;
            row.Add(icons[i].Rect, StarSize, StarSize);
        }
        return icons;
    }
}
