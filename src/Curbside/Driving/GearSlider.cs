using Curbside.Level;
using Curbside.Platform.Audio;
using Curbside.Platform.Scenes;
using Curbside.Platform.UI;
using Curbside.Platform.Vehicles;

namespace Curbside.Driving;

/// <summary>
/// The dashboard's gear slider: forward at the bottom, park in the middle, reverse at the top. Moving
/// it shifts the car through the gear selector; whatever selects a position (the slider, the keys,
/// the autopilot) snaps the handle to it and plays that position's clip.
/// </summary>
public sealed class GearSlider : Behaviour
{
    public Slider? slider;
    public GearSelector? selector;
    public AudioSource? audioSource;

    /// <summary>The clips of forward, park and reverse.</summary>
    public AudioClip?[] clips = new AudioClip?[3];

    /// <summary>What the slider's value-changed event is wired to.</summary>
    public void OnSliderMoved(float value) => selector?.SetSliderValue(value);

    /// <summary>What the selector's position-changed event is wired to.</summary>
    public void OnPositionChanged(int position)
    {
        slider?.SetValueWithoutNotify(position * 0.5f);
        if (audioSource is not null && position < clips.Length && clips[position] is { } clip)
        {
            audioSource.PlayOneShot(clip);
        }
    }

    protected override void Start()
    {
        if (selector is not null)
        {
            selector.Vehicle = PlayerCanvas.Instance?.playerCar?.GetComponent<VehicleController>();
            selector.SelectPosition(selector.Position);
            slider?.SetValueWithoutNotify(selector.Position * 0.5f);
        }
    }
}
