using Curbside.Platform.Hosting;
using Curbside.Scenes;

namespace Curbside;

/// <summary>The game as a host runs it: registers the scenes and loads the start scene (or the gallery).</summary>
public sealed class CurbsideGame : IGame
{
    public const string FontFolder = "Fonts";
    public const string RegularFont = "DejaVuSans.ttf";
    public const string BoldFont = "DejaVuSans-Bold.ttf";

    /// <summary>Opens the interface gallery instead of the game.</summary>
    public bool OpenGallery { get; init; }

    public void Boot(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var fonts = Path.Combine(engine.Resources.ContentRoot, FontFolder);
        engine.UI.UseFonts(Path.Combine(fonts, RegularFont), Path.Combine(fonts, BoldFont));
        engine.Scenes.Register(new StartSceneBuilder());
        engine.Scenes.Register(new GallerySceneBuilder());
        engine.Log.Write($"Curbside starting; data folder {engine.Data.Path}");
        engine.Scenes.Load(OpenGallery ? GallerySceneBuilder.SceneName : StartSceneBuilder.SceneName);
    }
}
