using System.Globalization;
using System.Numerics;
using Curbside.Ads;
using Curbside.Data;
using Curbside.Platform.Audio;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;
using Curbside.Platform.Services.Localization;
using Curbside.Platform.UI;
using Curbside.Platform.UI.Layout;
using Curbside.Rewards;
using Curbside.UI;

namespace Curbside.Scenes;

/// <summary>
/// The scene that is loaded first and stays loaded for the whole run: the data handler, analytics,
/// the advertising controller, the scene loader, and the overlay with the reward popup, the
/// loading screen and the panel for a scene that could not be built.
/// </summary>
public sealed class StartSceneBuilder(string firstScene = CustomSceneManager.MainMenu) : ISceneBuilder
{
    public const string SceneName = "Start";

    /// <summary>The overlay's canvas is drawn over every content scene's.</summary>
    public const int OverlaySortOrder = 1000;

    public string Name => SceneName;

    public IEnumerable<float> Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var resources = scene.Engine.Resources;
        var defaultRecord = DefaultRecord.Load(resources);
        var cars = resources.Read<CarTable>(CarTable.File);
        var levels = LevelsResources.Instance!;

        // First in the scene, so that its creation steps run before any other component reads the record.
        scene.CreateObject(nameof(DataHandler)).AddComponent<DataHandler>(handler =>
        {
            handler.data = defaultRecord;
            handler.languageCount = InterfaceLanguages.All.Count;
        });
        scene.CreateObject(nameof(AnalyticsManager)).AddComponent<AnalyticsManager>();
        var ads = scene.CreateObject(nameof(AdsPluginScript));
        ads.AddComponent<AdsPluginScript>(controller =>
        {
            controller.isTestMode = true;
            controller.houseAdverts = strings => HouseAdverts.Build(cars, levels, strings);
        });
        ads.AddComponent<AdsCallerScript>();
        ads.AddComponent<AdvertFollower>();
        yield return 0.3f;

        var loader = scene.CreateObject(nameof(CustomSceneManager)).AddComponent<CustomSceneManager>();
        var canvas = Widgets.Canvas(scene, nameof(PersistenceCanvas), OverlaySortOrder);
        var rewardPanel = BuildRewardPanel(canvas.Transform);
        var loading = BuildLoadingScreen(canvas.Transform, out var picture, out var slider);
        var sceneError = SceneErrorPanelBuilder.Build(canvas.Transform);
        yield return 0.6f;

        loader.slider = slider;
        loader.Loading = loading;
        loader.loadingImage = picture;
        loader.loadings = LoadingPictures.All;
        loader.firstScene = firstScene;
        canvas.SceneObject.AddComponent<PersistenceCanvas>(overlay =>
        {
            overlay.loadingScreen = loading;
            overlay.rewardPanel = rewardPanel;
            overlay.sceneError = sceneError;
        });
    }

    private static RewardPanel BuildRewardPanel(Transform canvas)
    {
        var root = Widgets.Group(canvas, nameof(RewardPanel));
        root.SceneObject.AddComponent<CanvasGroup>();
        var modal = ModalCard.Build(root.Transform, new ModalCardOptions
        {
            BackdropName = "Backdrop",
            CardName = "RewardCard",
            TitleName = "Title",
            Size = new Vector2(760f, 620f),
            TitleFontSize = 46f,
            TitleHeight = 64f,
            TitleAlignment = TextAlign.Center,
            Padding = new Padding(40f, 36f, 40f, 32f),
            BackdropColor = Color.Black.WithAlpha(0.62f),
            CornerRadius = 36f,
        });
        modal.Title.Localize(MenuTexts.RewardTitle);
        modal.Title.Color = UiPalette.Gold;
        var card = modal.Card.Transform;

        // The prize's picture: a halo, a ring and the icon about one point under the title.
        var halo = Widgets.Image(card, "Halo", UiPalette.Gold.WithAlpha(0.2f), ImageShape.Circle);
        halo.Softness = 40f;
        halo.RaycastTarget = false;
        AboutPicturePoint(halo.Rect, 280f);
        var ring = Widgets.Image(card, "Ring", UiPalette.Gold.WithAlpha(0.55f), ImageShape.Ring);
        ring.RingThickness = 6f;
        ring.RaycastTarget = false;
        AboutPicturePoint(ring.Rect, 220f);
        var icon = Widgets.Icon(card, "RewardImage", IconGlyph.Star, UiPalette.Gold);
        // A third of its shown size: the appearance sequence scales it by three.
        AboutPicturePoint(icon.Rect, 150f / RewardPanel.IconShownScale);
        var amount = Widgets.Label(card, "RewardAmount", "", 42f, TextAlign.Center, bold: true);
        // Two lines for the longer sentences.
        amount.Rect.AnchorTo(Edge.Top, new Vector2(680f, 112f), 376f);
        var close = Widgets.Button(card, "RewardCloseButton", "");
        close.SceneObject.GetComponentInChildren<Label>()!.Localize(MenuTexts.Close);
        close.Rect.AnchorTo(Edge.Bottom, new Vector2(320f, 88f), 32f);
        close.OnClick.AddPersistentListener(() => root.SceneObject.SetActive(false));

        // A chime each time the popup shows a prize.
        root.SceneObject.AddComponent<AudioSource>(a =>
        {
            a.Clip = AudioClipLibrary.Get(AudioClipLibrary.PrizeChime);
            a.PlayOnAwake = true;
        });
        var panel = root.SceneObject.AddComponent<RewardPanel>();
        panel.rewardImage = icon;
        panel.rewardAmount = amount;
        root.SceneObject.SetActive(false);
        return panel;
    }

    private static void AboutPicturePoint(RectTransform rect, float size)
    {
        const float PictureCentre = 250f;
        rect.AnchorTo(Edge.Top, new Vector2(size, size), PictureCentre - size / 2f);
    }

    private static SceneObject BuildLoadingScreen(Transform canvas, out Image picture, out Slider slider)
    {
        var root = Widgets.Group(canvas, "Loading");
        picture = Widgets.Image(root.Transform, "LoadingImage", Color.White);
        picture.Rect.Stretch();
        var shade = Widgets.Image(root.Transform, "Shade", UiPalette.Backdrop.WithAlpha(0f));
        shade.GradientColor = UiPalette.Backdrop.WithAlpha(0.96f);
        shade.RaycastTarget = false;
        shade.Rect.AnchorMin = new Vector2(0f, 1f);
        shade.Rect.AnchorMax = new Vector2(1f, 1f);
        shade.Rect.Pivot = new Vector2(0.5f, 1f);
        shade.Rect.SizeDelta = new Vector2(0f, 400f);

        // Along the bottom, over the shade: the name, the tip with "loading" at its right, the bar.
        const float Side = 120f;
        var title = Widgets.Label(root.Transform, "Title", "CURBSIDE", 80f, bold: true);
        title.Rect.AnchorTo(Edge.BottomLeft, new Vector2(1000f, 100f), new Vector2(Side, 160f));
        var loadingText = Widgets.Label(root.Transform, "LoadingText", "", 32f, TextAlign.Right, bold: true);
        loadingText.Localize(MenuTexts.Loading);
        loadingText.Color = UiPalette.AccentLight;
        loadingText.Rect.AnchorTo(Edge.BottomRight, new Vector2(400f, 50f), new Vector2(Side, 108f));
        // Two lines are kept for the tip: some languages say it at length.
        var tip = Widgets.Label(root.Transform, "Tip", "", 28f);
        tip.Color = UiPalette.Text.WithAlpha(0.85f);
        tip.LineSpacing = 1.15f;
        tip.Rect.AnchorTo(Edge.BottomLeft, new Vector2(1260f, 76f), new Vector2(Side, 104f));
        root.SceneObject.AddComponent<LoadingTip>(tips =>
        {
            tips.label = tip;
            tips.tips = [.. Enumerable.Range(1, MenuTexts.LoadingTipCount).Select(n => MenuTexts.LoadingTip + n.ToString(CultureInfo.InvariantCulture))];
        });

        slider = Widgets.Slider(root.Transform, "LoadingSlider", 0f, 1f, 0f);
        slider.Rect.AnchorTo(Edge.Bottom, new Vector2(1920f - 2f * Side, 44f), 50f);
        // A progress bar: nothing to grab, nothing to focus.
        slider.Navigable = false;
        slider.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
        slider.HandleRect!.SceneObject.SetActive(false);
        root.SceneObject.SetActive(false);
        return root.SceneObject;
    }
}
