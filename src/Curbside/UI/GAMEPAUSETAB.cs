using Curbside.Platform.Scenes;

namespace Curbside.UI;

/// <summary>Marks the pause tab of a scene; it does nothing itself.</summary>
public sealed class GAMEPAUSETAB : Behaviour
{
}
