using System.Globalization;
using System.Numerics;
using Curbside.Ads;
using Curbside.Data;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;
using Curbside.Platform.Services.Localization;
using Curbside.Platform.UI;
using Curbside.Rewards;
using Curbside.UI;

namespace Curbside.Scenes;

/// <summary>
/// The scene that is loaded first and stays loaded for the whole run: the data handler, analytics,
/// the advertising controller, the scene loader, and the overlay with the reward popup and the
/// loading screen.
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
        var creatives = HouseAdverts.Build(resources.Read<CarTable>(CarTable.File), LevelsResources.Instance!);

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
            controller.houseAdverts = creatives;
        });
        ads.AddComponent<AdsCallerScript>();
        yield return 0.3f;

        var loader = scene.CreateObject(nameof(CustomSceneManager)).AddComponent<CustomSceneManager>();
        var canvas = Widgets.Canvas(scene, nameof(PersistenceCanvas), OverlaySortOrder);
        var rewardPanel = BuildRewardPanel(canvas.Transform);
        var loading = BuildLoadingScreen(canvas.Transform, out var picture, out var slider);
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
        });
    }

    private static RewardPanel BuildRewardPanel(Transform canvas)
    {
        var root = Widgets.Group(canvas, nameof(RewardPanel));
        root.SceneObject.AddComponent<CanvasGroup>();
        Widgets.Image(root.Transform, "Backdrop", Color.Black.WithAlpha(0.62f)).Rect.Stretch();

        var card = Widgets.Card(root.Transform, "RewardCard", 36f);
        card.Place(580f, 230f, 760f, 620f);
        var title = Widgets.Label(card.Transform, "Title", "", 46f, TextAlign.Center, bold: true);
        title.Localize(MenuTexts.RewardTitle);
        title.Color = UiPalette.Gold;
        title.Rect.Place(0f, 36f, 760f, 64f);
        var halo = Widgets.Image(card.Transform, "Halo", UiPalette.Gold.WithAlpha(0.2f), ImageShape.Circle);
        halo.Softness = 40f;
        halo.RaycastTarget = false;
        halo.Rect.Place(240f, 110f, 280f, 280f);
        var ring = Widgets.Image(card.Transform, "Ring", UiPalette.Gold.WithAlpha(0.55f), ImageShape.Ring);
        ring.RingThickness = 6f;
        ring.RaycastTarget = false;
        ring.Rect.Place(270f, 140f, 220f, 220f);
        var icon = Widgets.Icon(card.Transform, "RewardImage", IconGlyph.Star, UiPalette.Gold);
        // A third of its shown size: the appearance sequence scales it by three.
        const float IconSize = 150f / RewardPanel.IconShownScale;
        icon.Rect.Place(380f - IconSize * 0.5f, 250f - IconSize * 0.5f, IconSize, IconSize);
        var amount = Widgets.Label(card.Transform, "RewardAmount", "", 42f, TextAlign.Center, bold: true);
        amount.Rect.Place(40f, 380f, 680f, 100f);
        var close = Widgets.Button(card.Transform, "RewardCloseButton", "");
        close.SceneObject.GetComponentInChildren<Label>()!.Localize(MenuTexts.Close);
        close.Rect.Place(220f, 500f, 320f, 88f);
        close.OnClick.AddPersistentListener(() => root.SceneObject.SetActive(false));

        var panel = root.SceneObject.AddComponent<RewardPanel>();
        panel.rewardImage = icon;
        panel.rewardAmount = amount;
        root.SceneObject.SetActive(false);
        return panel;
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

        var title = Widgets.Label(root.Transform, "Title", "CURBSIDE", 80f, bold: true);
        title.Rect.Place(120f, 820f, 1000f, 100f);
        var loadingText = Widgets.Label(root.Transform, "LoadingText", "", 32f, TextAlign.Right, bold: true);
        loadingText.Localize(MenuTexts.Loading);
        loadingText.Color = UiPalette.AccentLight;
        loadingText.Rect.Place(1400f, 922f, 400f, 50f);
        // Two lines are kept for the tip: some languages say it at length.
        var tip = Widgets.Label(root.Transform, "Tip", "", 28f);
        tip.Color = UiPalette.Text.WithAlpha(0.85f);
        tip.LineSpacing = 1.15f;
        tip.Rect.Place(120f, 900f, 1260f, 76f);
        root.SceneObject.AddComponent<LoadingTip>(tips =>
        {
            tips.label = tip;
            tips.tips = [.. Enumerable.Range(1, MenuTexts.LoadingTipCount).Select(n => MenuTexts.LoadingTip + n.ToString(CultureInfo.InvariantCulture))];
        });

        slider = Widgets.Slider(root.Transform, "LoadingSlider", 0f, 1f, 0f);
        slider.Rect.Place(120f, 986f, 1680f, 44f);
        // A progress bar: nothing to grab, nothing to focus.
        slider.Navigable = false;
        slider.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
        slider.HandleRect!.SceneObject.SetActive(false);
        root.SceneObject.SetActive(false);
        return root.SceneObject;
    }
}
