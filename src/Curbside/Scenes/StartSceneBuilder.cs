using Curbside.Data;
using Curbside.Platform.Scenes;

namespace Curbside.Scenes;

/// <summary>The scene that is loaded first and stays loaded for the whole run.</summary>
public sealed class StartSceneBuilder : ISceneBuilder
{
    public const string SceneName = "Start";

    public string Name => SceneName;

    public IEnumerable<float> Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var resources = scene.Engine.Resources;
        var defaultRecord = DefaultRecord.Load(resources);
        var languages = resources.List("Locales", "*.json").Count;

        // First in the scene, so that its creation steps run before any other component reads the record.
        scene.CreateObject(nameof(DataHandler)).AddComponent<DataHandler>(handler =>
        {
            handler.data = defaultRecord;
            handler.languageCount = languages;
        });
        scene.CreateObject(nameof(AnalyticsManager)).AddComponent<AnalyticsManager>();
        yield break;
    }
}
