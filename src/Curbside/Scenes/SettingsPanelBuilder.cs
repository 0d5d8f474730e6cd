using System.Numerics;
using Curbside.Cues;
using Curbside.Data;
using Curbside.Effects;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;
using Curbside.Platform.Services.Localization;
using Curbside.Platform.UI;
using Curbside.Platform.UI.Layout;
using Curbside.UI;

namespace Curbside.Scenes;

/// <summary>The settings panel: three cards side by side, the sound and race switches, the controls page with its two tabs, and the language buttons with their marker.</summary>
internal static class SettingsPanelBuilder
{
    private const float CardHeight = 720f;
    private const float GraphicsButtonHeight = 56f;
    private const float GraphicsSpacing = 10f;
    private const float CaptionTop = 30f;
    private const float SoundSpacing = 12f;
    private const float SwitchHeight = 56f;
    private const float VolumeSliderHeight = 40f;

    // The language card holds its five buttons and, under them, two switch rows.
    private const float LanguageButtonHeight = 76f;
    private const float LanguageSpacing = 14f;
    private const float CueSwitchHeight = 72f;

    public static SettingsScript Build(Transform canvas, BasePanel menu)
    {
        var settings = MenuWidgets.Panel<SettingsScript>(canvas, MainMenuSceneBuilder.SettingsPanel, shown: false);
        var root = settings.Transform;
        var back = MenuWidgets.BackButton(root, "SettingsBackButton");
        back.OnClick.AddPersistentListener(settings.ClosePanel);
        back.OnClick.AddPersistentListener(menu.OpenPanel);
        MenuWidgets.Heading(root, MenuTexts.SettingsTitle);

        var cards = new Row(root.SceneObject.GetComponent<RectTransform>()!, new Padding(MenuWidgets.PanelMargin, MenuWidgets.ContentTop, MenuWidgets.PanelMargin, 0f), 40f);
        Sound(Card(cards, "Sound Card", 540f), settings);
        var controlsCard = Card(cards, "Controls Card", 640f);
        Controls(controlsCard, settings);
        ControlsPageBuilder.OpenButton(controlsCard, settings, ControlsPageBuilder.Build(canvas, settings));
        Languages(Card(cards, "Language Card", 540f), settings);
        Version(root);
        return settings;
    }

    /// <summary>The game's version, small and muted in the panel's bottom right corner, under the cards.</summary>
    private static void Version(Transform panel)
    {
        var version = Widgets.Label(panel, "Version Label", "", 22f, TextAlign.Right);
        version.Localize(MenuTexts.SettingsVersion, GameVersion.Text);
        version.Color = UiPalette.TextMuted;
        version.RaycastTarget = false;
        version.Rect.AnchorTo(Edge.BottomRight, new Vector2(420f, 34f), new Vector2(MenuWidgets.PanelMargin, 30f));
    }

    private static RectTransform Card(Row cards, string name, float width) => MenuWidgets.Card(cards, name, width, CardHeight);

    /// <summary>A card's column: its caption first, then what the caller adds.</summary>
    private static Column CaptionedColumn(RectTransform card, string captionName, string key, float spacing) =>
        MenuWidgets.CaptionedColumn(card, captionName, key, spacing, CaptionTop);

    /// <summary>Music and sound effects, each switch with its volume slider under it, race mode with its hint, and the graphics option.</summary>
    private static void Sound(RectTransform card, SettingsScript settings)
    {
        var column = CaptionedColumn(card, "Sound Caption", MenuTexts.Sound, SoundSpacing);
        settings.isMusicToggle = Switch(column, "MusicToggle", MenuTexts.Music, settings);
        settings.musicVolumeSlider = VolumeSlider(column, "MusicVolumeSlider", settings.SetMusicVolume);
        settings.isSoundToggle = Switch(column, "SoundToggle", MenuTexts.SoundEffects, settings);
        settings.soundVolumeSlider = VolumeSlider(column, "SoundVolumeSlider", settings.SetSoundVolume);
        settings.isRaceToggle = Switch(column, "RaceToggle", MenuTexts.RaceMode, settings);
        var hint = MenuWidgets.Text(card.Transform, "Race Hint", MenuTexts.RaceModeHint, 26f);
        hint.Color = UiPalette.TextMuted;
        hint.VerticalAlignment = TextVerticalAlign.Top;
        column.Add(hint.Rect, 110f);
        Graphics(column, settings);
    }

    /// <summary>A volume slider from 0 to 100 % across the card, under the switch it belongs to.</summary>
    private static Slider VolumeSlider(Column column, string name, Action<float> changed)
    {
        var slider = Widgets.Slider(column.Container.Transform, name, 0f, SoundManager.FullVolume, SoundManager.FullVolume);
        slider.WholeNumbers = true;
        column.Add(slider.Rect, VolumeSliderHeight);
        slider.OnValueChanged.AddPersistentListener(changed);
        return slider;
    }

    /// <summary>The graphics option under the switches: a caption over two rows of two buttons, and a marker.</summary>
    private static void Graphics(Column column, SettingsScript settings)
    {
        var card = column.Container.Transform;
        var block = Widgets.Group(card, "Graphics Option");
        column.Add(block, MenuWidgets.CaptionHeight + 2f * (GraphicsSpacing + GraphicsButtonHeight));
        var rows = new Column(block, new Padding(0f), GraphicsSpacing);
        rows.Add(MenuWidgets.Caption(block.Transform, "Graphics Caption", MenuTexts.Graphics).Rect, MenuWidgets.CaptionHeight);
        var graphics = card.SceneObject.AddComponent<GraphicsSettings>();
        var options = GraphicsSettings.Options;
        var buttons = new Button[options.Count];
        Row? row = null;
        for (var i = 0; i < options.Count; i++)
        {
            row = i % 2 == 0 ? rows.Row(GraphicsButtonHeight, 16f) : row!;
            var option = options[i];
            var button = MenuWidgets.Button(block.Transform, "Graphics" + option + "Button", OptionText(option), MenuWidgets.Style.Secondary, 26f);
            row.Add(button.Rect, 226f);
            button.OnClick.AddPersistentListener(() => graphics.Choose(option));
            buttons[i] = button;
        }
        var marker = Widgets.Image(buttons[0].Transform, "Graphics Marker", UiPalette.Accent, ImageShape.RoundedRectangle, 18f);
        marker.Outline = 4f;
        marker.RaycastTarget = false;
        marker.Rect.Stretch(-5f, -5f, -5f, -5f);
        graphics.buttons = buttons;
        graphics.marker = marker.Transform;
        settings.OnPanelShow.AddPersistentListener(graphics.Mark);
    }

    private static string OptionText(GraphicsOption option) => option switch
    {
        GraphicsOption.High => MenuTexts.GraphicsHigh,
        GraphicsOption.Medium => MenuTexts.GraphicsMedium,
        GraphicsOption.Low => MenuTexts.GraphicsLow,
        _ => MenuTexts.GraphicsAuto,
    };

    /// <summary>A row of the card: the setting's name, and its switch at the right.</summary>
    private static Toggle Switch(Column column, string name, string key, SettingsScript settings)
    {
        var card = column.Container.Transform;
        var row = column.Row(SwitchHeight, 26f);
        row.Add(MenuWidgets.Text(card, name + " Label", key, 34f).Rect, 330f);
        var toggle = Widgets.Toggle(card, name, isOn: true);
        row.Add(toggle.Rect, 112f);
        toggle.OnValueChanged.AddPersistentListener(_ => settings.SaveSettings());
        return toggle;
    }

    /// <summary>Two tabs over two pages: the page shown is the one at the chosen tab's place in the strip.</summary>
    private static void Controls(RectTransform card, SettingsScript settings)
    {
        var column = CaptionedColumn(card, "Controls Caption", MenuTexts.Controls, 18f);
        var group = card.SceneObject.AddComponent<TabGroup>();
        var strip = Widgets.Group(card.Transform, "Control Tabs");
        column.Add(strip, 80f);
        var tabs = new Row(strip, new Padding(0f), 16f);
        var wheelTab = Tab(tabs, "WheelTab", MenuTexts.SteeringWheel, group);
        var arrowsTab = Tab(tabs, "ArrowsTab", MenuTexts.ArrowButtons, group);
        wheelTab.OnClick.AddPersistentListener(settings.MMWheelController);
        arrowsTab.OnClick.AddPersistentListener(settings.MMArrowController);
        settings.tab1 = wheelTab;
        settings.tab2 = arrowsTab;

        // The two pages take turns in one place under the tabs.
        column.Space(8f);
        var wheelPage = Page(card.Transform, "Wheel Page", MenuTexts.SteeringWheelHint);
        column.Add(wheelPage, 400f);
        SteeringWheel(wheelPage.Transform);
        var arrowsPage = Page(card.Transform, "Arrows Page", MenuTexts.ArrowButtonsHint);
        column.Overlay(arrowsPage);
        var pads = Widgets.Group(arrowsPage.Transform, "Arrow Pads");
        pads.AnchorTo(Edge.Top, new Vector2(0f, 140f), 40f);
        var padRow = new Row(pads, new Padding(0f), 40f);
        foreach (var glyph in new[] { IconGlyph.ArrowLeft, IconGlyph.ArrowRight })
        {
            var pad = Widgets.Image(pads.Transform, glyph + " Pad", UiPalette.PanelRaised, ImageShape.Circle);
            pad.RaycastTarget = false;
            padRow.Add(pad.Rect, 140f);
            Widgets.Icon(pad.Transform, "Arrow", glyph, UiPalette.Text).Rect.Stretch(34f, 34f, 34f, 34f);
        }
        padRow.FitWidth();
        group.objectsToSwap = [wheelPage.SceneObject, arrowsPage.SceneObject];
        arrowsPage.SceneObject.SetActive(false);
    }

    private static Button Tab(Row tabs, string name, string key, TabGroup group)
    {
        var tab = MenuWidgets.Button(tabs.Container.Transform, name, key, MenuWidgets.Style.Quiet, 26f);
        tabs.Add(tab.Rect, 276f, 72f, CrossAlign.Start);
        // The strip marks the chosen tab by its underline: white when chosen, clear otherwise.
        var underline = Widgets.Image(tab.Transform, "Underline", Color.Clear, ImageShape.RoundedRectangle, 3f);
        underline.RaycastTarget = false;
        underline.Rect.AnchorMin = new Vector2(0f, 1f);
        underline.Rect.AnchorMax = new Vector2(1f, 1f);
        underline.Rect.Pivot = new Vector2(0.5f, 1f);
        underline.Rect.SizeDelta = new Vector2(-40f, 6f);
        underline.Rect.AnchoredPosition = new Vector2(0f, -6f);
        var tabButton = tab.SceneObject.AddComponent<TabButton>();
        tabButton.background = underline;
        // Its click selects the tab, from the pointer, the keys and the panel's opening alike.
        tabButton.button = tab;
        group.Subscribe(tabButton);
        return tab;
    }

    /// <summary>A page with its hint near the bottom, under what the page shows.</summary>
    private static RectTransform Page(Transform card, string name, string hintKey)
    {
        var page = Widgets.Group(card, name);
        var hint = MenuWidgets.Text(page.Transform, "Hint", hintKey, 28f, TextAlign.Center);
        hint.Color = UiPalette.TextMuted;
        hint.Rect.AnchorTo(Edge.Bottom, new Vector2(568f, 110f), 40f);
        return page;
    }

    /// <summary>A steering wheel from a rim, a hub and three spokes.</summary>
    private static void SteeringWheel(Transform page)
    {
        var wheel = Widgets.Group(page, "Steering Wheel");
        wheel.AnchorTo(Edge.Top, new Vector2(200f, 200f), 20f);
        var rim = Widgets.Image(wheel.Transform, "Rim", UiPalette.Text, ImageShape.Ring);
        rim.RingThickness = 22f;
        rim.RaycastTarget = false;
        rim.Rect.Stretch();
        // Across the middle, and from the middle down to the rim.
        foreach (var (edge, size, margin) in new[] { (Edge.Center, new Vector2(160f, 24f), 0f), (Edge.Bottom, new Vector2(24f, 82f), 18f) })
        {
            var spoke = Widgets.Image(wheel.Transform, "Spoke", UiPalette.Text, ImageShape.RoundedRectangle, 10f);
            spoke.RaycastTarget = false;
            spoke.Rect.AnchorTo(edge, size, margin);
        }
        var hub = Widgets.Image(wheel.Transform, "Hub", UiPalette.Accent, ImageShape.Circle);
        hub.RaycastTarget = false;
        hub.Rect.AnchorTo(Edge.Center, new Vector2(68f, 68f));
    }

    /// <summary>One button per interface language, named for the analytics event and labelled in its own language, and the marker.</summary>
    private static void Languages(RectTransform card, SettingsScript settings)
    {
        var column = CaptionedColumn(card, "Language Caption", MenuTexts.Language, LanguageSpacing);
        var manager = card.SceneObject.AddComponent<LanguageManager>();
        var highlight = card.SceneObject.AddComponent<ModeSelection>();
        var tables = card.SceneObject.Scene.Engine.Localization.Languages;
        var languages = InterfaceLanguages.All;
        var buttons = new Button[languages.Count];
        for (var i = 0; i < languages.Count; i++)
        {
            var language = languages[i];
            var button = MenuWidgets.Button(card.Transform, language.ButtonName, MenuTexts.Language, MenuWidgets.Style.Secondary, 32f);
            // Each language is named in itself, whatever language is applied.
            MenuWidgets.LabelOf(button).SetPlainText(i < tables.Count ? tables[i].Name : language.Code);
            column.Add(button.Rect, LanguageButtonHeight);
            var index = i;
            button.OnClick.AddPersistentListener(() => manager.SelectLanguage(index));
            button.OnClick.AddPersistentListener(() =>
            {
                manager.currentSelectedLanguage = language.Code;
                manager.SelectAndApply();
            });
            button.OnClick.AddPersistentListener(() => highlight.SelectedMode(index));
            buttons[i] = button;
        }
        var marker = Widgets.Image(buttons[0].Transform, "Language Marker", UiPalette.Accent, ImageShape.RoundedRectangle, 22f);
        marker.Outline = 4f;
        marker.RaycastTarget = false;
        marker.Rect.Stretch(-6f, -6f, -6f, -6f);
        manager.selectedLangue = marker.Transform;
        manager.languageButtons = buttons;
        highlight.modes = [.. buttons.Select(b => b.SceneObject)];
        GhostSwitchBuilder.Add(column);
        settings.OnPanelShow.AddPersistentListener(() => highlight.SelectedMode(Math.Clamp(DataHandler.Instance!.data.selectedLanguage, 0, buttons.Length - 1)));
        PaletteSwitch(column, settings);
    }

    /// <summary>Under the language buttons: the colour-blind palette for the bay and the sensors.</summary>
    private static void PaletteSwitch(Column column, SettingsScript settings)
    {
        var card = column.Container.Transform;
        var row = column.Row(CueSwitchHeight, 16f);
        row.Add(MenuWidgets.Text(card, "PaletteToggle Label", CueTexts.ColourBlindPalette, 32f).Rect, 340f);
        var toggle = Widgets.Toggle(card, "PaletteToggle", isOn: false);
        row.Add(toggle.Rect, 112f, 60f);
        var palette = card.SceneObject.AddComponent<PaletteSwitch>(p => p.toggle = toggle);
        toggle.OnValueChanged.AddPersistentListener(palette.Choose);
        settings.OnPanelShow.AddPersistentListener(palette.Show);
    }
}
