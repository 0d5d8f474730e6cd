using System.Numerics;
using Curbside.Platform.Audio;
using Curbside.Platform.Physics;
using Curbside.Platform.Scenes;

namespace Curbside.Level;

/// <summary>On the player's car: every hit is heard the moment it happens, louder the faster the car closed on what it hit.</summary>
public sealed class ImpactSound : Behaviour
{
    /// <summary>Plays the hit; its volume is the loudest hit's.</summary>
    public AudioSource? source;

    /// <summary>Closing speed (m/s) below which a touch makes no sound.</summary>
    public float softestSpeed = 0.2f;

    /// <summary>Closing speed (m/s) of a hit at full volume: about 25 km/h.</summary>
    public float fullSpeed = 7f;

    /// <summary>The share of full volume of a hit just above <see cref="softestSpeed"/>.</summary>
    public float quietest = 0.1f;

    /// <summary>The volume, as a share of the source's, of a hit at <paramref name="closingSpeed"/> m/s: from the quietest share up to full, in step with the speed.</summary>
    public float LoudnessAt(float closingSpeed)
    {
        if (closingSpeed < softestSpeed)
        {
            return 0f;
        }
        return quietest + (1f - quietest) * Math.Clamp((closingSpeed - softestSpeed) / (fullSpeed - softestSpeed), 0f, 1f);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        // The closing speed: how fast the two came together along the line between them.
        var loudness = LoudnessAt(MathF.Abs(Vector3.Dot(collision.RelativeVelocity, collision.Normal)));
        if (loudness > 0f && source is { Clip: { } clip })
        {
            source.PlayOneShot(clip, loudness);
        }
    }
}
