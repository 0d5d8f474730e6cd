namespace Curbside.Platform.Scenes;

/// <summary>Told when a transform's world pose (or one of its parents') changes, so it need not look each frame.</summary>
internal interface ITransformWatcher
{
    /// <summary>The pose changed since the watcher last read it; called once until it is read again.</summary>
    void TransformChanged();
}
