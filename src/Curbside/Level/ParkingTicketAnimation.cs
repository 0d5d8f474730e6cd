using Curbside.Platform.Physics;
using Curbside.Platform.Scenes;
using Curbside.Platform.Services;

namespace Curbside.Level;

/// <summary>The entrance of a car park: lifts its two barrier arms while the car is in its trigger and lowers them when it leaves.</summary>
public sealed class ParkingTicketAnimation : Behaviour
{
    /// <summary>The id of the arms' lifting tweens.</summary>
    public const string TweenId = "0";

    public SceneObject? barrier01;
    public SceneObject? barrier02;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != Tags.Player)
        {
            return;
        }
        Log.Write("--------------------------in theLot");
        Engine.Tweens.Restart(barrier01!.Transform, TweenId);
        Engine.Tweens.Restart(barrier02!.Transform, TweenId);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Tag != Tags.Player)
        {
            return;
        }
        Engine.Tweens.PlayBackwards(barrier01!.Transform, TweenId);
        Engine.Tweens.PlayBackwards(barrier02!.Transform, TweenId);
    }

    /// <summary>The arms' tweens are kept for replaying; they go with the gate.</summary>
    protected override void OnDestroy()
    {
        if (barrier01 is not null)
        {
            Engine.Tweens.Kill(barrier01.Transform);
        }
        if (barrier02 is not null)
        {
            Engine.Tweens.Kill(barrier02.Transform);
        }
    }
}
