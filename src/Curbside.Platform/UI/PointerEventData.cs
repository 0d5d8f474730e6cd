using System.Numerics;
using Curbside.Platform.Scenes;

namespace Curbside.Platform.UI;

/// <summary>What a pointer notification says; one instance is reused, so keep the values, not the object.</summary>
public sealed class PointerEventData
{
    /// <summary>Where the pointer is, in window pixels.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>How far it moved since the last notification, in window pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the button went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object under the pointer that takes it, if any.</summary>
    public SceneObject? Hit { get; internal set; }
}
