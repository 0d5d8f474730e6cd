namespace Curbside.Effects;

/// <summary>Where the frame-time guard learns how long each frame really took; tests give it frames of their own.</summary>
public interface IFrameClock
{
    /// <summary>Real seconds since the previous call (0 on the first), whatever the game's time scale or fixed step.</summary>
    float NextFrameSeconds();
}
