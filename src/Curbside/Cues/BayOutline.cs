using System.Numerics;
using Curbside.Level;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;
using Curbside.Platform.Timing;

namespace Curbside.Cues;

/// <summary>
/// Shows the bay's state by shape as well as colour: the marker's outline has gaps at its corners
/// while the car is outside, closes a quarter further with the car in the bay and with each of
/// slow, straight and inside the lines that holds, is whole once the car is aligned, and while the
/// car stands in park a pulsing fill grows along the bay with the parking timer.
/// </summary>
public sealed class BayOutline : Behaviour
{
    /// <summary>How much of the gaps closes (or opens) per second, so that a change reads as movement.</summary>
    public float closingPerSecond = 4f;

    /// <summary>Pulses of the parking fill per second.</summary>
    public float pulsesPerSecond = 1.5f;

    public ParkingArea? bay;

    /// <summary>The pieces that close the corners' gaps, each growing from the end of a line towards its corner.</summary>
    public Arm[] arms = [];

    /// <summary>The parking fill: a unit length along the bay, stretched from the bay's back as the timer runs.</summary>
    public MeshRenderer? fill;

    /// <summary>Length of the bay inside the marker's outline, metres.</summary>
    public float fillLength = 1f;

    private float closure;

    /// <summary>How much of the corners' gaps is closed now, 0 (open) to 1 (whole).</summary>
    public float Closure => closure;

    /// <summary>The share of the corners' gaps that <paramref name="state"/> closes.</summary>
    public static float ClosureOf(BayState state, int conditionsHeld) => state switch
    {
        BayState.Outside => 0f,
        BayState.Misaligned => 0.25f,
        BayState.PartlyAligned => conditionsHeld >= 2 ? 0.75f : 0.5f,
        _ => 1f,
    };

    protected override void Start()
    {
        // The fill's own material is made now, not when the car first stands in park.
        _ = fill?.Material;
        Show(0f);
    }

    protected override void Update()
    {
        if (bay is null)
        {
            return;
        }
        var target = ClosureOf(bay.State, bay.ConditionsHeld);
        var step = closingPerSecond * Time.DeltaTime;
        var next = closure < target ? MathF.Min(target, closure + step) : MathF.Max(target, closure - step);
        if (next != closure)
        {
            Show(next);
        }
        ShowFill(bay.State == BayState.Parking ? bay.ParkTimer / ParkingArea.ParkSeconds : 0f);
    }

    private void Show(float shown)
    {
        closure = shown;
        foreach (var arm in arms)
        {
            var length = arm.length * shown;
            var piece = arm.piece!;
            piece.SceneObject.SetActive(length > 0.001f);
            piece.LocalPosition = arm.start + arm.direction * (length / 2f);
            piece.LocalScale = new Vector3(1f, 1f, MathF.Max(length, 0.001f));
        }
    }

    private void ShowFill(float share)
    {
        if (fill is null)
        {
            return;
        }
        var shown = Math.Clamp(share, 0f, 1f);
        fill.SceneObject.SetActive(shown > 0f);
        if (shown <= 0f)
        {
            return;
        }
        // From the bay's back (+z, the way the car came in) towards its front.
        var length = fillLength * shown;
        fill.Transform.LocalPosition = new Vector3(0f, 0f, (fillLength - length) / 2f);
        fill.Transform.LocalScale = new Vector3(1f, 1f, length);
        var pulse = 0.5f + 0.5f * MathF.Cos(bay!.ParkTimer * pulsesPerSecond * 2f * MathF.PI);
        fill.Material.Color = CuePalette.Of(Engine).BayAligned.WithAlpha(0.3f + 0.25f * pulse);
    }

    /// <summary>One piece of the outline at a corner, in the bay's own axes.</summary>
    public sealed class Arm
    {
        /// <summary>The piece; its mesh is one metre long along its local z.</summary>
        public Transform? piece;

        /// <summary>Where the line it continues ends.</summary>
        public Vector3 start;

        /// <summary>From the line's end towards the corner, unit length.</summary>
        public Vector3 direction;

        /// <summary>Metres from the line's end to the corner.</summary>
        public float length;
    }
}
