using Curbside.Platform.Scenes;

namespace Curbside.UI;

/// <summary>
/// On a pause panel: while the panel shows, the mixer plays the paused mix, however the game was
/// paused (a button, a key, the gamepad); when it goes, by resuming or with its scene, the normal mix returns.
/// </summary>
public sealed class PauseMix : Behaviour
{
    protected override void OnEnable()
    {
        if (SoundManager.Instance is { pause: { } pause } sound)
        {
            sound.TransitionToSnapShot(pause);
        }
    }

    protected override void OnDisable()
    {
        if (SoundManager.Instance is { main: { } main } sound)
        {
            sound.TransitionToSnapShot(main);
        }
    }
}
