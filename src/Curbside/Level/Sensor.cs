using Curbside.Platform.Audio;
using Curbside.Platform.Physics;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;

namespace Curbside.Level;

/// <summary>
/// The car's parking sensors: once the engine runs, every frame each sensor casts a ray from the car
/// and, when it meets an obstacle within range, shows its marker at the obstacle in a colour from red
/// (60 % of the range and closer) to green (the full range), and a warning sound repeats, faster
/// as the nearest obstacle closes in.
/// </summary>
public sealed class Sensor : Behaviour
{
    /// <summary>How far from red towards green a marker may be and still count as red.</summary>
    public const float RedShare = 0.05f;

    private static readonly InstanceCache<Sensor> instance = new();

    /// <summary>Length of every ray, world units.</summary>
    public float rayHitDistance = 1f;

    private RaycastHit hit;

    public SensorObject[] sensorObj = [];

    /// <summary>The physics layers the rays can hit.</summary>
    public int checkLayer = PhysicsWorld.AllLayers;

    public Color green = new(0f, 1f, 0f, 1f);
    public Color red = new(1f, 0f, 0f, 1f);
    public AudioSource? audioSrc;
    public bool engineHasStarted;

    /// <summary>Whether a marker has shown red (at 60 % of the range or closer) since the level started.</summary>
    public bool showedRed;

    private readonly SensorWarning warning = new();

    public static Sensor? Instance => instance.Get();

    protected override void Start()
    {
        audioSrc = GetComponent<AudioSource>();
        // Each marker's own material is made now, not in the middle of a drive.
        foreach (var sensor in sensorObj)
        {
            _ = sensor.guidingColliderr?.Material;
        }
    }

    protected override void Update()
    {
        if (GameManager.Instance!.gameover)
        {
            if (audioSrc is not null)
            {
                warning.Silence(audioSrc);
            }
            return;
        }
        var anyHit = false;
        var nearest = float.MaxValue;
        for (var i = 0; i < sensorObj.Length; i++)
        {
            var sensor = sensorObj[i];
            var marker = sensor.guidingColliderr!;
            marker.SceneObject.SetActive(false);
            if (!engineHasStarted)
            {
                continue;
            }
            var mount = sensor.guidingColDirection!;
            var origin = PlayerCanvas.Instance!.playerCar!.Transform.Position;
            if (!Engine.Physics.Raycast(origin, mount.Forward, out hit, rayHitDistance, checkLayer))
            {
                continue;
            }
            marker.SceneObject.SetActive(true);
            marker.Transform.Position = mount.Position + mount.Forward * (hit.Distance - 0.5f);
            var t = Math.Clamp(MathX.Remap(hit.Distance / rayHitDistance, 0.6f, 1f, 0f, 1f), 0f, 1f);
            marker.Material.SetColor(Material.ColorProperty, red + (green - red) * t);
            // A marker within a twentieth of the way to green is red to the eye, and a ray's distance is never exact.
            showedRed |= t < RedShare;
            anyHit = true;
            nearest = MathF.Min(nearest, hit.Distance);
        }
        if (audioSrc is not null)
        {
            warning.Sound(audioSrc, anyHit ? nearest / rayHitDistance : null);
        }
    }

    /// <summary>One sensor: its mount on the car (position and ray direction) and its marker.</summary>
    public sealed class SensorObject
    {
        /// <summary>Its forward is the ray's direction; its position the base the marker is placed from.</summary>
        public Transform? guidingColDirection;

        /// <summary>The marker; its material's "_Color" shows the distance.</summary>
        public MeshRenderer? guidingColliderr;
    }
}
