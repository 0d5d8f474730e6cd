namespace Curbside.Platform.Scenes;

/// <summary>An asynchronous scene load in progress.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName, Scene? scene, IEnumerator<float>? steps)
    {
        SceneName = sceneName;
        Scene = scene;
        Steps = steps;
        Failed = scene is null;
    }

    public string SceneName { get; }

    /// <summary>The scene being built; null when the name has no builder.</summary>
    public Scene? Scene { get; }

    /// <summary>0 to 0.9 while building, 1 when done.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>The load cannot finish: the name has no builder, or the build failed.</summary>
    public bool Failed { get; internal set; }

    /// <summary>Why the load failed, for the player: the missing name, or what the build threw (a content error names its file and field); null while it has not.</summary>
    public string? Error { get; internal set; }

    internal IEnumerator<float>? Steps { get; set; }
}
