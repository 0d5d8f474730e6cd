using Curbside.Data;
using Curbside.Platform.Events;
using Curbside.Platform.Scenes;

namespace Curbside.Level;

/// <summary>Holds one mission per level, in level order, and activates the selected level's mission.</summary>
public sealed class MissionManager : Behaviour
{
    private static readonly InstanceCache<MissionManager> instance = new();

    /// <summary>One mission per level record, in level order; all inactive until one is set up.</summary>
    public List<Mission> missions = [];

    public SceneEvent OnStart { get; } = new();

    public Mission? currentMission;

    public static MissionManager? Instance => instance.Get();

    /// <summary>Activates the selected level's mission and runs its start event; the others stay as they are.</summary>
    public void InitMission()
    {
        var index = DataHandler.Instance!.SelectedLevelIndex;
        currentMission = missions[index];
        currentMission.SceneObject.SetActive(true);
        currentMission.OnMissionStart.Invoke();
    }

    protected override void Start() => OnStart.Invoke();
}
