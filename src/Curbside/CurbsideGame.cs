using Curbside.Effects;
using Curbside.Platform.Hosting;
using Curbside.Scenes;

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

    public void Boot(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var fonts = Path.Combine(engine.Resources.ContentRoot, FontFolder);
        engine.UI.UseFonts(Path.Combine(fonts, RegularFont), Path.Combine(fonts, BoldFont));
        var quality = new GraphicsQuality(QualityOverride);
        engine.Scenes.Register(new StartSceneBuilder());
        engine.Scenes.Register(new GallerySceneBuilder());
        engine.Scenes.Register(new EffectsShowcaseSceneBuilder(quality));
        engine.Log.Write($"Curbside starting; data folder {engine.Data.Path}");
        engine.Scenes.Load(OpenGallery ? GallerySceneBuilder.SceneName : OpenShowcase ? EffectsShowcaseSceneBuilder.SceneName : StartSceneBuilder.SceneName);
    }
}
