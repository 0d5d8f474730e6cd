using System.Numerics;
using Curbside.Cues;
using Curbside.Platform.Audio;
using Curbside.Platform.Physics;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;

namespace Curbside.Level;

/// <summary>
/// The car's parking sensors: once the engine runs, every frame each sensor casts a ray from the car
/// and, when it meets an obstacle within range, shows its marker at the obstacle in a colour from red
/// (60 % of the range and closer) to green (the full range), and a warning sound repeats, faster
/// as the nearest obstacle closes in. It also keeps the gap between the car's body and the nearest
/// obstacle seen, for the distance readout, and draws in the colour-blind palette's colours instead
/// of its own when the player chose that.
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
    private Vector2 bodyHalfSize;

    public static Sensor? Instance => instance.Get();

    /// <summary>Whether a sensor saw something this frame.</summary>
    public bool HasReading { get; private set; }

    /// <summary>Metres between the car's body and the nearest obstacle a sensor saw this frame, along that sensor's ray.</summary>
    public float NearestGap { get; private set; }

    /// <summary>The marker of the sensor that saw the nearest obstacle this frame.</summary>
    public MeshRenderer? NearestMarker { get; private set; }

    /// <summary>How far along a ray from the middle of a car of <paramref name="halfSize"/> (half its width, half its length) its body reaches.</summary>
    public static float BodyReach(Vector2 halfSize, Vector3 localDirection)
    {
        var across = MathF.Abs(localDirection.X) < 1e-6f ? float.MaxValue : halfSize.X / MathF.Abs(localDirection.X);
        var along = MathF.Abs(localDirection.Z) < 1e-6f ? float.MaxValue : halfSize.Y / MathF.Abs(localDirection.Z);
        return MathF.Min(across, along);
    }

    protected override void Start()
    {
        audioSrc = GetComponent<AudioSource>();
        // The rays start in the car's middle; the gap shown is from its body, the collider's box.
        var body = Transform.Parent?.SceneObject.GetComponent<BoxCollider>()?.Size ?? Vector3.Zero;
        bodyHalfSize = new Vector2(body.X / 2f, body.Z / 2f);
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
        var nearestGap = float.MaxValue;
        MeshRenderer? nearestMarker = null;
        var colourBlind = CuePalette.ColourBlindChosen(Engine);
        var near = colourBlind ? CuePalette.ColourBlind.SensorNear : red;
        var far = colourBlind ? CuePalette.ColourBlind.SensorFar : green;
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
            var car = PlayerCanvas.Instance!.playerCar!.Transform;
            var origin = car.Position;
            if (!Engine.Physics.Raycast(origin, mount.Forward, out hit, rayHitDistance, checkLayer))
            {
                continue;
            }
            marker.SceneObject.SetActive(true);
            marker.Transform.Position = mount.Position + mount.Forward * (hit.Distance - 0.5f);
            var t = Math.Clamp(MathX.Remap(hit.Distance / rayHitDistance, SensorWarning.HeldShare, 1f, 0f, 1f), 0f, 1f);
            marker.Material.SetColor(Material.ColorProperty, near + (far - near) * t);
            // A marker within a twentieth of the way to green is red to the eye, and a ray's distance is never exact.
            showedRed |= t < RedShare;
            anyHit = true;
            nearest = MathF.Min(nearest, hit.Distance);
            var gap = MathF.Max(0f, hit.Distance - BodyReach(bodyHalfSize, Vector3.Transform(mount.Forward, Quaternion.Conjugate(car.Rotation))));
            if (gap < nearestGap)
            {
                nearestGap = gap;
                nearestMarker = marker;
            }
        }
        HasReading = anyHit;
        NearestGap = anyHit ? nearestGap : 0f;
        NearestMarker = nearestMarker;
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
