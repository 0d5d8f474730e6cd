using Curbside.Platform.Scenes;

namespace Curbside.UI;

/// <summary>Marks an actor of a scene: its number and whether it is the player's.</summary>
public sealed class Actorr : Behaviour
{
    public int actorId;

    public bool isPlayer;
}
