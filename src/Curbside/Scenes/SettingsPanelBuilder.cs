using System.Numerics;
using Curbside.Data;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;
using Curbside.Platform.Services.Localization;
using Curbside.Platform.UI;
using Curbside.UI;

namespace Curbside.Scenes;

/// <summary>The settings panel: the sound and race switches, the controls page with its two tabs, and the language buttons with their marker.</summary>
internal static class SettingsPanelBuilder
{
    private const float CardTop = 250f;
    private const float CardHeight = 620f;

    public static SettingsScript Build(Transform canvas, BasePanel menu)
    {
        var settings = MenuWidgets.Panel<SettingsScript>(canvas, MainMenuSceneBuilder.SettingsPanel, shown: false);
        var root = settings.Transform;
        var back = MenuWidgets.BackButton(root, "SettingsBackButton");
        back.OnClick.AddPersistentListener(settings.ClosePanel);
        back.OnClick.AddPersistentListener(menu.OpenPanel);
        MenuWidgets.Heading(root, MenuTexts.SettingsTitle);

        Sound(root, settings);
        Controls(root, settings);
        Languages(root, settings);
        return settings;
    }

    private static void Sound(Transform root, SettingsScript settings)
    {
        var card = MenuWidgets.Card(root, "Sound Card", 60f, CardTop, 540f, CardHeight).Transform;
        MenuWidgets.Caption(card, "Sound Caption", MenuTexts.Sound, 36f, 30f, 468f);
        settings.isMusicToggle = Switch(card, "MusicToggle", MenuTexts.Music, 90f, settings);
        settings.isSoundToggle = Switch(card, "SoundToggle", MenuTexts.SoundEffects, 180f, settings);
        settings.isRaceToggle = Switch(card, "RaceToggle", MenuTexts.RaceMode, 270f, settings);
        var hint = MenuWidgets.Text(card, "Race Hint", MenuTexts.RaceModeHint, 26f);
        hint.Color = UiPalette.TextMuted;
        hint.VerticalAlignment = TextVerticalAlign.Top;
        hint.Rect.Place(36f, 350f, 468f, 120f);
    }

    private static Toggle Switch(Transform card, string name, string key, float y, SettingsScript settings)
    {
        var label = MenuWidgets.Text(card, name + " Label", key, 34f);
        label.Rect.Place(36f, y, 330f, 60f);
        var toggle = Widgets.Toggle(card, name, isOn: true);
        toggle.Rect.Place(392f, y, 112f, 60f);
        toggle.OnValueChanged.AddPersistentListener(_ => settings.SaveSettings());
        return toggle;
    }

    /// <summary>Two tabs over two pages: the page shown is the one at the chosen tab's place in the strip.</summary>
    private static void Controls(Transform root, SettingsScript settings)
    {
        var card = MenuWidgets.Card(root, "Controls Card", 640f, CardTop, 640f, CardHeight).Transform;
        MenuWidgets.Caption(card, "Controls Caption", MenuTexts.Controls, 36f, 30f, 568f);
        var group = card.SceneObject.AddComponent<TabGroup>();
        var strip = Widgets.Group(card, "Control Tabs");
        strip.Place(36f, 84f, 568f, 80f);
        var wheelTab = Tab(strip.Transform, "WheelTab", MenuTexts.SteeringWheel, 0f, group);
        var arrowsTab = Tab(strip.Transform, "ArrowsTab", MenuTexts.ArrowButtons, 292f, group);
        wheelTab.OnClick.AddPersistentListener(settings.MMWheelController);
        arrowsTab.OnClick.AddPersistentListener(settings.MMArrowController);
        settings.tab1 = wheelTab;
        settings.tab2 = arrowsTab;

        var wheelPage = Page(card, "Wheel Page", MenuTexts.SteeringWheelHint);
        SteeringWheel(wheelPage.Transform);
        var arrowsPage = Page(card, "Arrows Page", MenuTexts.ArrowButtonsHint);
        foreach (var (glyph, x) in new[] { (IconGlyph.ArrowLeft, 150f), (IconGlyph.ArrowRight, 330f) })
        {
            var pad = Widgets.Image(arrowsPage.Transform, glyph + " Pad", UiPalette.PanelRaised, ImageShape.Circle);
            pad.RaycastTarget = false;
            pad.Rect.Place(x, 40f, 140f, 140f);
            Widgets.Icon(pad.Transform, "Arrow", glyph, UiPalette.Text).Rect.Stretch(34f, 34f, 34f, 34f);
        }
        group.objectsToSwap = [wheelPage, arrowsPage];
        arrowsPage.SetActive(false);
    }

    private static Button Tab(Transform strip, string name, string key, float x, TabGroup group)
    {
        var tab = MenuWidgets.Button(strip, name, key, MenuWidgets.Style.Quiet, 26f);
        tab.Rect.Place(x, 0f, 276f, 72f);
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
        group.Subscribe(tabButton);
        tab.OnClick.AddPersistentListener(() => group.OnTabSelected(tabButton));
        return tab;
    }

    private static SceneObject Page(Transform card, string name, string hintKey)
    {
        var page = Widgets.Group(card, name);
        page.Place(36f, 190f, 568f, 400f);
        var hint = MenuWidgets.Text(page.Transform, "Hint", hintKey, 28f, TextAlign.Center);
        hint.Color = UiPalette.TextMuted;
        hint.Rect.Place(0f, 250f, 568f, 110f);
        return page.SceneObject;
    }

    /// <summary>A steering wheel from a rim, a hub and three spokes.</summary>
    private static void SteeringWheel(Transform page)
    {
        var wheel = Widgets.Group(page, "Steering Wheel");
        wheel.Place(184f, 20f, 200f, 200f);
        var rim = Widgets.Image(wheel.Transform, "Rim", UiPalette.Text, ImageShape.Ring);
        rim.RingThickness = 22f;
        rim.RaycastTarget = false;
        rim.Rect.Stretch();
        foreach (var (x, y, w, h) in new[] { (20f, 88f, 160f, 24f), (88f, 100f, 24f, 82f) })
        {
            var spoke = Widgets.Image(wheel.Transform, "Spoke", UiPalette.Text, ImageShape.RoundedRectangle, 10f);
            spoke.RaycastTarget = false;
            spoke.Rect.Place(x, y, w, h);
        }
        var hub = Widgets.Image(wheel.Transform, "Hub", UiPalette.Accent, ImageShape.Circle);
        hub.RaycastTarget = false;
        hub.Rect.Place(66f, 66f, 68f, 68f);
    }

    /// <summary>One button per interface language, named for the analytics event and labelled in its own language, and the marker.</summary>
    private static void Languages(Transform root, SettingsScript settings)
    {
        var card = MenuWidgets.Card(root, "Language Card", 1320f, CardTop, 540f, CardHeight).Transform;
        MenuWidgets.Caption(card, "Language Caption", MenuTexts.Language, 36f, 30f, 468f);
        var manager = card.SceneObject.AddComponent<LanguageManager>();
        var highlight = card.SceneObject.AddComponent<ModeSelection>();
        var tables = card.SceneObject.Scene.Engine.Localization.Languages;
        var languages = InterfaceLanguages.All;
        var buttons = new Button[languages.Count];
        for (var i = 0; i < languages.Count; i++)
        {
            var language = languages[i];
            var button = MenuWidgets.Button(card, language.ButtonName, MenuTexts.Language, MenuWidgets.Style.Secondary, 32f);
            // Each language is named in itself, whatever language is applied.
            MenuWidgets.LabelOf(button).SetPlainText(i < tables.Count ? tables[i].Name : language.Code);
            button.Rect.Place(36f, 90f + i * 100f, 468f, 84f);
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
        settings.OnPanelShow.AddPersistentListener(() => highlight.SelectedMode(Math.Clamp(DataHandler.Instance!.data.selectedLanguage, 0, buttons.Length - 1)));
    }
}
