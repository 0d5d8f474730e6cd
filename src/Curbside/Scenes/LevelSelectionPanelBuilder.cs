using System.Globalization;
using Curbside.Platform.Scenes;
using Curbside.Platform.UI;
using Curbside.UI;

namespace Curbside.Scenes;

/// <summary>The level selection panel: a grid of level buttons, each with its number and a lock, and the start button.</summary>
internal static class LevelSelectionPanelBuilder
{
    private const int Columns = 5;
    private const float ButtonWidth = 220f;
    private const float ButtonHeight = 160f;
    private const float Gap = 28f;

    public static LevelSelection Build(Transform canvas, BasePanel menu, int levelCount)
    {
        var selection = MenuWidgets.Panel<LevelSelection>(canvas, MainMenuSceneBuilder.LevelSelectionPanel, shown: false);
        var root = selection.Transform;
        var back = MenuWidgets.BackButton(root, "LevelsBackButton");
        back.OnClick.AddPersistentListener(selection.ClosePanel);
        back.OnClick.AddPersistentListener(menu.OpenPanel);
        MenuWidgets.Heading(root, MenuTexts.SelectLevel);

        var rows = (levelCount + Columns - 1) / Columns;
        var gridWidth = Columns * ButtonWidth + (Columns - 1) * Gap;
        var gridHeight = rows * ButtonHeight + (rows - 1) * Gap;
        var left = (1920f - gridWidth) / 2f;
        const float Top = 290f;
        var card = MenuWidgets.Card(root, "Level Card", left - 44f, Top - 44f, gridWidth + 88f, gridHeight + 88f).Transform;

        var buttons = new Button[levelCount];
        var locks = new SceneObject[levelCount];
        var numbers = new SceneObject[levelCount];
        for (var i = 0; i < levelCount; i++)
        {
            var text = (i + 1).ToString(CultureInfo.InvariantCulture);
            var button = Widgets.Button(card, "LevelButton" + text, text);
            var column = i % Columns;
            var row = i / Columns;
            button.Rect.Place(44f + column * (ButtonWidth + Gap), 44f + row * (ButtonHeight + Gap), ButtonWidth, ButtonHeight);
            var number = MenuWidgets.LabelOf(button);
            number.FontSize = 72f;
            number.SceneObject.Name = "Number";
            var lockIcon = Widgets.Icon(button.Transform, "Lock", IconGlyph.Lock, UiPalette.Text);
            lockIcon.Rect.Anchor(new(0.5f, 0.5f), default, new(64f, 64f));
            var index = i;
            button.OnClick.AddPersistentListener(() => selection.SelectLevel(index));
            buttons[i] = button;
            locks[i] = lockIcon.SceneObject;
            numbers[i] = number.SceneObject;
        }
        selection.levelButtons = buttons;
        selection.lockImages = locks;
        selection.levelCount = numbers;
        selection.grayScaleMaterial = UiMaterial.GreyScale;

        var start = MenuWidgets.IconTextButton(root, "StartLevelButton", MenuTexts.Start, IconGlyph.Play, MenuWidgets.Style.Primary, 104f);
        start.Rect.Place((1920f - 420f) / 2f, Top + gridHeight + 80f, 420f, 104f);
        MenuWidgets.LabelOf(start).FontSize = 40f;
        start.OnClick.AddPersistentListener(selection.StartLevel);
        selection.startLevelButton = start;
        return selection;
    }
}
