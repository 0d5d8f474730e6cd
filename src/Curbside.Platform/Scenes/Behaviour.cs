using Curbside.Platform.Physics;
using Curbside.Platform.Timing;

namespace Curbside.Platform.Scenes;

/// <summary>
/// A component that takes part in the frame: lifecycle hooks, per-frame updates, timed sequences
/// and delayed calls. Sequences belong to the behaviour that started them and end with it.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;
    private List<Sequence>? sequences;

    internal bool Started { get; set; }
    internal bool WaitingForStart { get; set; }
    internal bool InUpdateList { get; set; }

    /// <summary>True while OnEnable has run without a matching OnDisable.</summary>
    internal bool EnabledNotified { get; set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }
            enabled = value;
            if (Awakened && IsAlive && SceneObject.IsLive)
            {
                if (value)
                {
                    Engine.Behaviours.NotifyEnabled(this);
                }
                else
                {
                    Engine.Behaviours.NotifyDisabled(this);
                }
            }
        }
    }

    /// <summary>Enabled, alive, and its object active in a loaded scene.</summary>
    public bool IsActiveAndEnabled => enabled && IsAlive && SceneObject.IsLive;

    /// <summary>Once, when the object first becomes active in a loaded scene.</summary>
    protected internal virtual void Awake() { }

    /// <summary>After Awake, and whenever the behaviour becomes active and enabled again.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Once, before the first Update.</summary>
    protected internal virtual void Start() { }

    protected internal virtual void FixedUpdate() { }

    protected internal virtual void Update() { }

    protected internal virtual void LateUpdate() { }

    protected internal virtual void OnDisable() { }

    /// <summary>When the object is destroyed, if Awake had run.</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>
    /// When the application goes to the background (<paramref name="paused"/> true: the window lost
    /// the focus or was minimised) and when it comes back (false), for every started behaviour that
    /// is active and enabled.
    /// </summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>
    /// After the physics step in which a collider of this object, or of the body on this object,
    /// began to overlap <paramref name="other"/>, where one of the two is a trigger.
    /// </summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>
    /// After the physics step in which such an overlap ended. An overlap also ends when one of the
    /// two colliders is switched off, destroyed or its object deactivated; that exit comes after the
    /// next physics step.
    /// </summary>
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>After the physics step in which a solid collider of this object, or of the body on
    /// this object, hit another solid collider.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>
    /// Starts a timed sequence. It runs at once up to its first wait, then resumes in the frame
    /// its wait is over. It ends when it finishes, when stopped, or when this behaviour's object
    /// is deactivated or destroyed.
    /// </summary>
    public Sequence StartSequence(IEnumerator<Wait> routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (!IsAlive || !SceneObject.IsLive)
        {
            throw new InvalidOperationException($"{this} cannot start a sequence while it is not active.");
        }
        var sequence = new Sequence(this, routine);
        (sequences ??= []).Add(sequence);
        Engine.Scheduler.Start(sequence);
        return sequence;
    }

    public void StopAllSequences()
    {
        if (sequences is null)
        {
            return;
        }
        for (var i = sequences.Count - 1; i >= 0; i--)
        {
            sequences[i].Stop();
        }
        sequences.Clear();
    }

    internal void ForgetSequence(Sequence sequence) => sequences?.Remove(sequence);

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delaySeconds"/> of game time.</summary>
    public DelayedCall Invoke(Action action, float delaySeconds) =>
        Engine.Scheduler.Schedule(this, action, delaySeconds, repeatSeconds: 0);

    /// <summary>Calls <paramref name="action"/> after <paramref name="firstSeconds"/> of game time
    /// and then every <paramref name="repeatSeconds"/>.</summary>
    public DelayedCall InvokeRepeating(Action action, float firstSeconds, float repeatSeconds)
    {
        if (repeatSeconds <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(repeatSeconds), repeatSeconds, "A repeating call needs a positive interval.");
        }
        return Engine.Scheduler.Schedule(this, action, firstSeconds, repeatSeconds);
    }

    /// <summary>Cancels every delayed and repeating call of this behaviour.</summary>
    public void CancelInvoke() => Engine.Scheduler.CancelAll(this);
}
