/*
 * Turns hook calls into strings such as "r.Awake", appended in call order, so that a test can
 * compare the whole sequence with an expected list. Start and Update also run an optional
 * delegate, through which a test can act in the middle of that sequence.
 */
using Curbside.Platform.Scenes;

namespace Curbside.Platform.Tests.Support;

/// <summary>A behaviour that writes each lifecycle hook it receives into a shared journal.</summary>
internal sealed class Recorder : Behaviour
{
    /// <summary>
    /// Each recorder begins with a list of its own; order across several shows only once they are
    /// given the same list, and entries made before that stay in the old one.
    /// </summary>
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "r";

    public Action<Recorder>? OnUpdate { get; set; }

    public Action<Recorder>? OnStart { get; set; }

    protected internal override void Awake() => Journal.Add(Label + ".Awake");

    protected internal override void OnEnable() => Journal.Add(Label + ".OnEnable");

    protected internal override void Start()
    {
        Journal.Add(Label + ".Start");
        OnStart?.Invoke(this);
    }

    protected internal override void FixedUpdate() => Journal.Add(Label + ".FixedUpdate");

    protected internal override void Update()
    {
        Journal.Add(Label + ".Update");
        // Runs after the entry is added, so hooks the delegate triggers directly are journaled
        // after this ".Update".
        OnUpdate?.Invoke(this);
    }

    protected internal override void LateUpdate() => Journal.Add(Label + ".LateUpdate");

    protected internal override void OnDisable() => Journal.Add(Label + ".OnDisable");

    protected internal override void OnDestroy() => Journal.Add(Label + ".OnDestroy");

    /// <summary>
    /// The flag picks the entry: true gives "r.Paused", false "r.Resumed" with the default label.
    /// </summary>
    protected internal override void OnApplicationPause(bool paused) => Journal.Add(Label + (paused ? ".Paused" : ".Resumed"));
}
