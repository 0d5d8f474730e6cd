using Curbside.Platform.Events;
using Curbside.Platform.Scenes;

namespace Curbside.Level;

/// <summary>One level's course in the driving scene: its obstacles, checkpoints and bay below it, and where the car starts.</summary>
public sealed class Mission : Behaviour
{
    public SceneEvent OnMissionStart { get; } = new();

    /// <summary>A designer flag; nothing reads it.</summary>
    public bool finalMission;

    public Transform? SpawnPoint;

    public void Init() => OnMissionStart.Invoke();
}
