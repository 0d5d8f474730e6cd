using Curbside.Data;
using Curbside.Platform.Physics;
using Curbside.Platform.Scenes;
using Curbside.Platform.Services;
using Curbside.Platform.Timing;
using Curbside.UI;

namespace Curbside.Level;

/// <summary>
/// On the car: counts the bay's park colliders the car covers (inside the lines while at least four
/// are covered) and fails the level when the car hits an obstacle.
/// </summary>
public sealed class LevelComplete : Behaviour
{
    private static readonly InstanceCache<LevelComplete> instance = new();

    private int colliderCount;

    /// <summary>True while at least four park-collider contacts are open.</summary>
    public bool isCompleted;

    /// <summary>The active car's component.</summary>
    public static LevelComplete? Instance => instance.Get();

    /// <summary>Park-collider contacts open now.</summary>
    public int ColliderCount => colliderCount;

    public void RestartLevel()
    {
        Time.TimeScale = 1f;
        var loader = CustomSceneManager.instance!;
        loader.LoadSceneAsync(loader.currentScene, false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Name != Statics.Instance!.parkColliderID)
        {
            return;
        }
        colliderCount++;
        Log.Write(other.Name);
        isCompleted = colliderCount > 3;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Name != Statics.Instance!.parkColliderID)
        {
            return;
        }
        colliderCount--;
        isCompleted = colliderCount > 3;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Collider.Tag != Tags.Obstacle)
        {
            return;
        }
        PlayerCanvas.Instance!.OnHit();
        CrashView.Instance?.Show(collision.Collider.SceneObject);
        Log.Write(collision.Collider.Name);
        LevelFailed.Instance!.OnLevelFail();
    }
}
