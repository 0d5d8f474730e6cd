using System.Numerics;
using Curbside.Platform.Audio;
using Curbside.Platform.Physics;
using Curbside.Platform.Scenes;

namespace Curbside.Platform.Vehicles;

/// <summary>
/// Drives a car body on the ground: four wheels with steered fronts (front-wheel drive), brakes,
/// rolling resistance and tyres that grip sideways, so the car goes where its wheels point instead
/// of sliding like on ice. Drivers (keyboard, on-screen controls, an autopilot) set
/// <see cref="Throttle"/>, <see cref="Brake"/>, <see cref="Steer"/> and <see cref="Gear"/>; the
/// visuals and the engine sound read the rest.
/// </summary>
/// <remarks>
/// The car's origin is midway between the axles and its forward direction is the object's −Z. It
/// needs a <see cref="Rigidbody"/> (one is added when the object has none) with a solid collider.
/// Angles given out are in degrees; a positive steer angle turns a wheel to the right.
/// </remarks>
public sealed class VehicleController : Behaviour
{
    private const float Gravity = 9.81f;
    private const float KmhPerMetrePerSecond = 3.6f;
    private const float RadiansPerDegree = MathF.PI / 180f;

    /// <summary>The engine's share of its revs when the car stands.</summary>
    private const float IdleRevs = 0.2f;

    /// <summary>Pitch of the engine sound at idle and at the top speed of the gear.</summary>
    private const float IdlePitch = 0.75f;
    private const float TopPitch = 1.9f;

    /// <summary>How much the engine's pitch rises when it works hard: revs run ahead of the speed.</summary>
    private const float LoadPitch = 0.25f;

    /// <summary>The engine's loudness, as a share of its sound's volume: at idle with the pedal up, and what the pedal and the load add.</summary>
    private const float IdleLoudness = 0.5f;
    private const float PedalLoudness = 0.3f;
    private const float LoadLoudness = 0.2f;

    /// <summary>Seconds the engine's pedal and load take to follow the driver (about two thirds of the way).</summary>
    private const float EngineResponse = 0.12f;

    /// <summary>Seconds the engine's sound takes to wind down to silence, its pitch falling by half.</summary>
    private const float WindDownSeconds = 1.2f;

    /// <summary>Sideways acceleration (m/s²) at which the tyres start to be heard, and the span over which they reach full volume.</summary>
    private const float TyreOnset = 3.5f;
    private const float TyreSpan = 3f;

    /// <summary>Seconds the tyre sound takes to follow the turn.</summary>
    private const float TyreResponse = 0.1f;

    /// <summary>How hard the car brakes by itself while the driver has no control.</summary>
    private const float UncontrolledBrake = 0.5f;

    /// <summary>Speed below the top speed (m/s) over which the engine's pull fades out, so the car
    /// settles at its top speed instead of overshooting it.</summary>
    private const float GovernorBand = 0.5f;

    /// <summary>Share of the tyres' grip that steering may use up: above the speed where full lock
    /// would ask for more, the lock is cut back, so that the car turns rather than slides or spins.</summary>
    private const float SteeringGripShare = 0.8f;

    /// <summary>Most of the engine's pull that idle creep uses, and the speed below the creep
    /// speed (m/s) over which it fades out.</summary>
    private const float CreepPedal = 0.25f;
    private const float CreepBand = 0.4f;

    /// <summary>Slowing (m/s²) of the engine holding the car back to the creep speed when the driver lifts off.</summary>
    private const float EngineBraking = 1f;

    /// <summary>Passes over the four tyres per step; enough for them to agree at parking speeds.</summary>
    private const int GripPasses = 8;

    private readonly float[] spinAngles = new float[4];
    private VehicleSettings settings = new();
    private Rigidbody? body;
    private float throttle;
    private float brake;
    private float steer;
    private float creepSpeed;
    private AudioSource? engineSound;
    private AudioSource? tyreSound;
    private float engineVolume = 1f;
    private float tyreVolume = 1f;
    /// <summary>The pedal, and the load (the pedal held while the car is still short of its top speed), as the engine's sound follows them.</summary>
    private float engineWork;
    private float engineLoad;
    private float windDown;
    private float tyreLevel;

    public VehicleSettings Settings
    {
        get => settings;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            var problems = string.Join("; ", value.Validate());
            if (problems.Length > 0)
            {
                throw new ArgumentException($"Vehicle settings are not usable: {problems}", nameof(value));
            }
            settings = value;
            if (body is not null)
            {
                body.Mass = value.Mass;
            }
        }
    }

    /// <summary>While false the car ignores its driver's inputs and brakes to a stop by itself.</summary>
    public bool ControlEnabled { get; set; } = true;

    public bool EngineRunning { get; private set; }

    /// <summary>
    /// The engine's sound, a loop: its pitch follows <see cref="EngineRevs"/> every frame, from a low
    /// idle to a high whine at the gear's top speed, rising a little more under load; its loudness
    /// follows the pedal and the load, up to the source's volume when it is given. Whoever starts
    /// the engine plays it.
    /// </summary>
    public AudioSource? EngineSound
    {
        get => engineSound;
        set
        {
            engineSound = value;
            engineVolume = value?.Volume ?? 1f;
        }
    }

    /// <summary>
    /// The tyres' sound, a loop played while the car turns hard at speed, louder the harder it
    /// turns, up to the source's volume when it is given.
    /// </summary>
    public AudioSource? TyreSound
    {
        get => tyreSound;
        set
        {
            tyreSound = value;
            tyreVolume = value?.Volume ?? 1f;
        }
    }

    /// <summary>
    /// While true the engine's and tyres' sounds wind down to silence and stop, as when a level
    /// ends; set false again, a running engine is heard again.
    /// </summary>
    public bool EngineSoundWindingDown { get; set; }

    public Gear Gear { get; set; } = Gear.Forward;

    /// <summary>0 (off) to 1 (floored).</summary>
    public float Throttle
    {
        get => throttle;
        set => throttle = Clamp(value, 0f, 1f);
    }

    /// <summary>0 (off) to 1 (full).</summary>
    public float Brake
    {
        get => brake;
        set => brake = Clamp(value, 0f, 1f);
    }

    /// <summary>−1 (full left) to 1 (full right); the wheels follow at the settings' steer rate.</summary>
    public float Steer
    {
        get => steer;
        set => steer = Clamp(value, -1f, 1f);
    }

    /// <summary>
    /// Idle creep, as an automatic car has: with the engine running in forward or reverse and
    /// neither throttle nor brake, the engine pulls the car up to this speed in km/h, and holds it
    /// back to it from faster, instead of letting it coast on (0: no creep).
    /// </summary>
    public float CreepSpeed
    {
        get => creepSpeed;
        set => creepSpeed = Clamp(value, 0f, float.MaxValue);
    }

    /// <summary>The steer angle now, of the wheel between the front wheels; positive to the right.</summary>
    public float SteerAngle { get; private set; }

    /// <summary>Speed over the ground in km/h: the length of the velocity times 3.6, never negative.</summary>
    public float SpeedKmh => Velocity.Length() * KmhPerMetrePerSecond;

    /// <summary>Speed along the car's heading in km/h; negative while it rolls backwards.</summary>
    public float ForwardSpeedKmh => Vector3.Dot(Velocity, Heading) * KmhPerMetrePerSecond;

    /// <summary>
    /// For the engine sound: 0 with the engine off, a low idle when standing, 1 at the top speed of
    /// the gear (the forward top speed in neutral).
    /// </summary>
    public float EngineRevs
    {
        get
        {
            if (!EngineRunning)
            {
                return 0f;
            }
            var top = (Gear == Gear.Reverse ? settings.ReverseTopSpeed : settings.ForwardTopSpeed) / KmhPerMetrePerSecond;
            var share = Math.Clamp(MathF.Abs(Vector3.Dot(Velocity, Heading)) / top, 0f, 1f);
            return IdleRevs + (1f - IdleRevs) * share;
        }
    }

    /// <summary>The engine runs and the car is braking (by its driver, or by itself without control).</summary>
    public bool BrakeLightsOn => EngineRunning && (!ControlEnabled || brake > 0f);

    public bool ReverseLightsOn => EngineRunning && Gear == Gear.Reverse;

    /// <summary>A car that has never been active stands still.</summary>
    private Vector3 Velocity => body?.Velocity ?? Vector3.Zero;

    private Vector3 Heading => Vector3.Transform(-Vector3.UnitZ, body?.Rotation ?? Transform.Rotation);

    public void StartEngine() => EngineRunning = true;

    /// <summary>Angle of one wheel about the vertical, with Ackermann geometry: in a turn the inner
    /// front wheel turns more than the outer one. Rear wheels do not steer. Positive to the right.</summary>
    public float WheelSteerAngle(WheelPosition wheel)
    {
        var angle = SteerAngle;
        if (wheel is WheelPosition.RearLeft or WheelPosition.RearRight || MathF.Abs(angle) < 1e-4f)
        {
            return 0f;
        }
        // Turning radius of the middle of the rear axle; the front wheels aim round the same centre.
        var radius = settings.WheelBase / MathF.Tan(MathF.Abs(angle) * RadiansPerDegree);
        var inner = (angle > 0) == (wheel == WheelPosition.FrontRight);
        var offset = inner ? -settings.Track / 2f : settings.Track / 2f;
        return MathF.Sign(angle) * MathF.Atan2(settings.WheelBase, radius + offset) / RadiansPerDegree;
    }

    /// <summary>How far a wheel has rolled, in degrees from 0 to 360, growing as it rolls forwards.
    /// Turn the wheel's mesh by minus this about its own X axis.</summary>
    public float WheelSpinAngle(WheelPosition wheel) => spinAngles[(int)wheel];

    /// <summary>Where a wheel touches the ground, in the car's own axes.</summary>
    public Vector3 WheelLocalPosition(WheelPosition wheel) => settings.WheelContact(wheel);

    protected internal override void Awake()
    {
        body = GetComponent<Rigidbody>() ?? SceneObject.AddComponent<Rigidbody>();
        body.Mass = settings.Mass;
    }

    protected internal override void Update()
    {
        var seconds = Engine.Clock.DeltaTime;
        var share = Math.Clamp((EngineRevs - IdleRevs) / (1f - IdleRevs), 0f, 1f);
        var pedal = EngineRunning && ControlEnabled && Gear != Gear.Neutral ? throttle : 0f;
        var follow = Follow(seconds, EngineResponse);
        engineWork += (pedal - engineWork) * follow;
        engineLoad += (pedal * (1f - share) - engineLoad) * follow;
        windDown = EngineSoundWindingDown ? MathF.Min(1f, windDown + seconds / WindDownSeconds) : 0f;
        if (engineSound is { IsAlive: true } sound)
        {
            UpdateEngineSound(sound, share);
        }
        if (tyreSound is { IsAlive: true } tyres)
        {
            UpdateTyreSound(tyres, seconds);
        }
    }

    private void UpdateEngineSound(AudioSource sound, float share)
    {
        var pitch = IdlePitch + (TopPitch - IdlePitch) * share + LoadPitch * engineLoad;
        sound.Pitch = pitch * (1f - 0.5f * windDown);
        sound.Volume = engineVolume * (IdleLoudness + PedalLoudness * engineWork + LoadLoudness * engineLoad) * (1f - windDown);
        if (windDown >= 1f && sound.IsPlaying)
        {
            sound.Stop();
        }
        else if (EngineRunning && windDown == 0f && !sound.IsPlaying)
        {
            // Back from a wind-down: a running engine is heard.
            sound.Play();
        }
    }

    /// <summary>Sideways acceleration is speed times the rate of turning; past the onset the tyres are heard.</summary>
    private void UpdateTyreSound(AudioSource tyres, float seconds)
    {
        var sideways = MathF.Abs(Vector3.Dot(Velocity, Heading) * (body?.AngularVelocity ?? 0f));
        var wanted = Math.Clamp((sideways - TyreOnset) / TyreSpan, 0f, 1f) * (1f - windDown);
        tyreLevel += (wanted - tyreLevel) * Follow(seconds, TyreResponse);
        if (tyreLevel < 0.005f)
        {
            if (tyres.IsPlaying)
            {
                tyres.Stop();
            }
            return;
        }
        tyres.Volume = tyreVolume * tyreLevel;
        if (!tyres.IsPlaying)
        {
            tyres.Loop = true;
            tyres.Play();
        }
    }

    /// <summary>The share of the way to its target a smoothed value goes in <paramref name="seconds"/>, with time constant <paramref name="response"/>.</summary>
    private static float Follow(float seconds, float response) => 1f - MathF.Exp(-seconds / response);

    protected internal override void FixedUpdate()
    {
        // Awake has found or added the body before any fixed step.
        var rigidbody = body!;
        var seconds = Engine.Clock.FixedDeltaTime;
        var control = ControlEnabled;
        var rotation = rigidbody.Rotation;
        var forward = Vector3.Transform(-Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var origin = rigidbody.Position;
        var steerTarget = (control ? steer : 0f) * SteeringLock(Vector3.Dot(rigidbody.Velocity, forward));
        SteerAngle = MoveTowards(SteerAngle, steerTarget, settings.SteerRate * seconds);

        Span<Vector3> contacts = stackalloc Vector3[4];
        Span<Vector3> rolling = stackalloc Vector3[4];
        for (var i = 0; i < 4; i++)
        {
            var wheel = (WheelPosition)i;
            var local = WheelLocalPosition(wheel);
            contacts[i] = origin + right * local.X - forward * local.Z;
            var angle = WheelSteerAngle(wheel) * RadiansPerDegree;
            rolling[i] = forward * MathF.Cos(angle) + right * MathF.Sin(angle);
        }

        Drive(rigidbody, control ? Pedal(Vector3.Dot(rigidbody.Velocity, forward)) : 0f, forward, contacts, rolling, seconds);
        Resist(rigidbody, control ? brake : UncontrolledBrake, forward, seconds);
        if (control)
        {
            HoldBack(rigidbody, forward, seconds);
        }
        Grip(rigidbody, contacts, rolling, seconds);
        Roll(rigidbody, contacts, rolling, seconds);
    }

    /// <summary>The driver's throttle, or with no pedal pressed what idle creep asks for at this speed along the heading.</summary>
    private float Pedal(float speed)
    {
        if (throttle > 0f || brake > 0f || creepSpeed <= 0f || Gear == Gear.Neutral)
        {
            return throttle;
        }
        var gap = creepSpeed / KmhPerMetrePerSecond - speed * (Gear == Gear.Forward ? 1f : -1f);
        return CreepPedal * Math.Clamp(gap / CreepBand, 0f, 1f);
    }

    /// <summary>Full lock at parking speeds; at higher speeds no more than the tyres can hold.</summary>
    private float SteeringLock(float speed)
    {
        var squared = speed * speed;
        if (squared < 1e-4f)
        {
            return settings.MaxSteerAngle;
        }
        var holdable = MathF.Atan(settings.WheelBase * SteeringGripShare * settings.Grip * Gravity / squared) / RadiansPerDegree;
        return MathF.Min(settings.MaxSteerAngle, holdable);
    }

    private void Drive(Rigidbody rigidbody, float pedal, Vector3 forward, ReadOnlySpan<Vector3> contacts, ReadOnlySpan<Vector3> rolling, float seconds)
    {
        if (!EngineRunning || Gear == Gear.Neutral || pedal <= 0f)
        {
            return;
        }
        var direction = Gear == Gear.Forward ? 1f : -1f;
        var top = (Gear == Gear.Forward ? settings.ForwardTopSpeed : settings.ReverseTopSpeed) / KmhPerMetrePerSecond;
        var speed = Vector3.Dot(rigidbody.Velocity, forward) * direction;
        var pull = pedal * settings.EngineForce * Math.Clamp((top - speed) / GovernorBand, 0f, 1f);
        var impulse = pull * direction * seconds / 2f;
        for (var i = 0; i < 2; i++)
        {
            rigidbody.AddImpulseAtPosition(rolling[i] * impulse, contacts[i]);
        }
    }

    /// <summary>Brakes and rolling resistance slow the car along its heading, down to a stop but never backwards.</summary>
    private void Resist(Rigidbody rigidbody, float pedal, Vector3 forward, float seconds)
    {
        var speed = Vector3.Dot(rigidbody.Velocity, forward);
        var force = pedal * settings.BrakeForce + settings.RollingResistance * settings.Mass * Gravity;
        var impulse = MathF.Min(force * seconds, MathF.Abs(speed) * rigidbody.Mass);
        rigidbody.AddImpulse(forward * (-MathF.Sign(speed) * impulse));
    }

    /// <summary>With creep and no pedal, the engine slows a car faster than the creep speed in its gear's direction down to it.</summary>
    private void HoldBack(Rigidbody rigidbody, Vector3 forward, float seconds)
    {
        if (!EngineRunning || creepSpeed <= 0f || throttle > 0f || brake > 0f || Gear == Gear.Neutral)
        {
            return;
        }
        var direction = Gear == Gear.Forward ? 1f : -1f;
        var excess = Vector3.Dot(rigidbody.Velocity, forward) * direction - creepSpeed / KmhPerMetrePerSecond;
        if (excess > 0f)
        {
            var impulse = MathF.Min(EngineBraking * seconds, excess) * rigidbody.Mass;
            rigidbody.AddImpulse(forward * (-direction * impulse));
        }
    }

    /// <summary>
    /// Sideways tyre grip: impulses at the four contact points that cancel each wheel's sideways
    /// slip, each limited by its share of the car's weight times the grip. Passed over a few times,
    /// since what one tyre does changes the slip at the others.
    /// </summary>
    private void Grip(Rigidbody rigidbody, ReadOnlySpan<Vector3> contacts, ReadOnlySpan<Vector3> rolling, float seconds)
    {
        var mass = rigidbody.Mass;
        var inertia = rigidbody.Inertia;
        var centre = rigidbody.WorldCenterOfMass;
        var limit = settings.Grip * Gravity * mass / 4f * seconds;
        Span<Vector3> sideways = stackalloc Vector3[4];
        Span<float> stiffness = stackalloc float[4];
        Span<float> applied = stackalloc float[4];
        for (var i = 0; i < 4; i++)
        {
            sideways[i] = new Vector3(-rolling[i].Z, 0f, rolling[i].X);
            var arm = contacts[i] - centre;
            var lever = arm.X * sideways[i].Z - arm.Z * sideways[i].X;
            stiffness[i] = 1f / (1f / mass + (inertia > 0f ? lever * lever / inertia : 0f));
            applied[i] = 0f;
        }
        for (var pass = 0; pass < GripPasses; pass++)
        {
            for (var i = 0; i < 4; i++)
            {
                var slip = Vector3.Dot(rigidbody.GetPointVelocity(contacts[i]), sideways[i]);
                var total = Math.Clamp(applied[i] - slip * stiffness[i], -limit, limit);
                var impulse = total - applied[i];
                applied[i] = total;
                rigidbody.AddImpulseAtPosition(sideways[i] * impulse, contacts[i]);
            }
        }
    }

    private void Roll(Rigidbody rigidbody, ReadOnlySpan<Vector3> contacts, ReadOnlySpan<Vector3> rolling, float seconds)
    {
        for (var i = 0; i < 4; i++)
        {
            var speed = Vector3.Dot(rigidbody.GetPointVelocity(contacts[i]), rolling[i]);
            var angle = (spinAngles[i] + speed / settings.WheelRadius * seconds / RadiansPerDegree) % 360f;
            spinAngles[i] = angle < 0f ? angle + 360f : angle;
        }
    }

    private static float MoveTowards(float current, float target, float maxStep) =>
        MathF.Abs(target - current) <= maxStep ? target : current + MathF.Sign(target - current) * maxStep;

    /// <summary>Clamps a driver's input; a NaN (a broken driver) counts as no input rather than
    /// poisoning the simulation.</summary>
    private static float Clamp(float value, float min, float max) => float.IsNaN(value) ? 0f : Math.Clamp(value, min, max);
}
