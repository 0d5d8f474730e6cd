/*
 * Starts with the constructor's values and passes between save versions as one object:
 * SaveLoadManager.Clone hands over the reference, not a copy.
 */
namespace Curbside.Data;

/// <summary>Control and quality settings of the saved record.</summary>
public sealed class GameSettings
{
    public float senstivity;
    public bool inertControls;
    public int quality;
    public int fps;
    public bool music;
    public bool sfx;

    public GameSettings()
    {
        senstivity = 0.25f;
        inertControls = false;
        quality = 0;
        fps = 60;
        music = true;
        sfx = true;
    }
}
