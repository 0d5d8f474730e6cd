using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;
using Curbside.Platform.Timing;
using Curbside.Platform.UI;

namespace Curbside.UI;

/// <summary>Shows its pictures one after another in an image, each for <see cref="changeInterval"/> seconds, from the first again after the last.</summary>
public sealed class Slideshow : Behaviour
{
    public Texture[] slides = [];

    public Image? displayImage;

    /// <summary>Seconds per picture.</summary>
    public float changeInterval = 2f;

    private int currentSlide;
    private float timer;

    protected override void Start()
    {
        if (slides.Length > 0)
        {
            ShowCurrent();
        }
    }

    protected override void Update()
    {
        if (slides.Length < 2)
        {
            return;
        }
        timer += Time.DeltaTime;
        if (timer > changeInterval)
        {
            // The overshoot is dropped: each picture gets a whole interval.
            timer = 0f;
            currentSlide = (currentSlide + 1) % slides.Length;
            ShowCurrent();
        }
    }

    private void ShowCurrent()
    {
        if (displayImage is not null)
        {
            displayImage.Texture = slides[currentSlide];
        }
    }
}
