namespace Curbside.Platform.Scenes;

public enum LoadSceneMode
{
    /// <summary>Unload every other scene (except the one that survives scene changes) first.</summary>
#pragma warning disable CA1720 // "Single" is the familiar name for a load that replaces the other scenes.
    Single,
#pragma warning restore CA1720

    /// <summary>Load beside the scenes already loaded.</summary>
    Additive,
}
