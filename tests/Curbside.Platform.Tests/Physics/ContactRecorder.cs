using Curbside.Platform.Physics;
using Curbside.Platform.Scenes;

namespace Curbside.Platform.Tests.Physics;

/// <summary>Writes every contact message its object receives into a shared journal, as
/// "label enter other", "label exit other" or "label hit other".</summary>
internal sealed class ContactRecorder : Behaviour
{
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "r";

    public List<Collision> Collisions { get; } = [];

    public List<Collider> Entered { get; } = [];

    protected internal override void OnTriggerEnter(Collider other)
    {
        Entered.Add(other);
        Journal.Add($"{Label} enter {other.Name}");
    }

    protected internal override void OnTriggerExit(Collider other) => Journal.Add($"{Label} exit {other.Name}");

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Collisions.Add(collision);
        Journal.Add($"{Label} hit {collision.Collider.Name}");
    }
}
