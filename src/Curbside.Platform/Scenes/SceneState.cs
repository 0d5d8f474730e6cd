namespace Curbside.Platform.Scenes;

public enum SceneState
{
    /// <summary>Being built; its objects exist but nothing in it runs yet.</summary>
    Loading,

    Loaded,

    /// <summary>Asked to unload; its objects are destroyed at the end of the frame.</summary>
    Unloading,

    Unloaded,
}
