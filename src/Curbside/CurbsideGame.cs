using Curbside.Data;
using Curbside.Effects;
using Curbside.Platform.Hosting;
using Curbside.Scenes;
using Curbside.UI;

namespace Curbside;

/// <summary>The game as a host runs it: registers the scenes and loads the start scene (or the gallery, or the showcase).</summary>
public sealed class CurbsideGame : IGame
{
    public const string FontFolder = "Fonts";
    public const string RegularFont = "DejaVuSans.ttf";
    public const string BoldFont = "DejaVuSans-Bold.ttf";

    /// <summary>Opens the interface gallery instead of the game.</summary>
    public bool OpenGallery { get; init; }

    /// <summary>Opens the screen-effects showcase instead of the game.</summary>
    public bool OpenShowcase { get; init; }

    /// <summary>The graphics quality level for this run, over the saved setting.</summary>
    public int? QualityOverride { get; init; }

    /// <summary>Starts in the driving scene with this level selected (0-based) instead of the menu.</summary>
    public int? StartLevel { get; init; }

    /// <summary>Starts in the driving scene with this car selected (0-based) instead of the menu.</summary>
    public int? StartCar { get; init; }

    private bool StartsDriving => StartLevel is not null || StartCar is not null;

    public void Boot(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var fonts = Path.Combine(engine.Resources.ContentRoot, FontFolder);
        engine.UI.UseFonts(Path.Combine(fonts, RegularFont), Path.Combine(fonts, BoldFont));
        var quality = new GraphicsQuality(QualityOverride);
        engine.Scenes.Register(new StartSceneBuilder(StartsDriving ? CustomSceneManager.ParkingScene : CustomSceneManager.MainMenu));
        engine.Scenes.Register(new GallerySceneBuilder());
        engine.Scenes.Register(new EffectsShowcaseSceneBuilder(quality));
        engine.Log.Write($"Curbside starting; data folder {engine.Data.Path}");
        engine.Scenes.Load(OpenGallery ? GallerySceneBuilder.SceneName : OpenShowcase ? EffectsShowcaseSceneBuilder.SceneName : StartSceneBuilder.SceneName);
        if (!OpenGallery && !OpenShowcase && StartsDriving)
        {
            StoreSelection();
        }
    }

    /// <summary>The level and car asked for go into the record, as the level selection would put them there.</summary>
    private void StoreSelection()
    {
        var handler = DataHandler.Instance ?? throw new InvalidOperationException("The start scene has no data handler.");
        var record = handler.data;
        record.selectedLevelIndex = StartLevel ?? record.selectedLevelIndex;
        record.selectedCarIndex = StartCar ?? record.selectedCarIndex;
        handler.Save();
        handler.Load();
        Platform.Services.Log.Write($"Starting in {CustomSceneManager.ParkingScene} with level {handler.data.selectedLevelIndex} and car {handler.data.selectedCarIndex} selected.");
    }
}
