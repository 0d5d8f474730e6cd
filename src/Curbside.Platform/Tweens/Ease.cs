namespace Curbside.Platform.Tweens;

/// <summary>How a tween moves through its values over its duration.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InOutSine,

    /// <summary>Overshoots the end a little and settles back.</summary>
    OutBack,
}
