/*
 * Builds the objects that the physics tests drive, hit and cast rays at. Car puts the Rigidbody on
 * the outer object and the collider on a child, so tests can tell messages to the body from
 * messages to the collider's own object. Box and Circle make standing colliders without a body,
 * and Record attaches a journal writer to any of these objects.
 */
using System.Numerics;
using Curbside.Platform.Physics;
using Curbside.Platform.Scenes;

namespace Curbside.Platform.Tests.Physics;

/// <summary>Small courses for the physics tests: a car body with a collider on a child, walls, zones.</summary>
internal static class PhysicsScene
{
    /// <summary>A body on <paramref name="name"/> with a 1.8 × 4 box collider on its child "body".</summary>
    public static Rigidbody Car(Scene scene, string name, Vector3 position, Transform? parent = null, bool trigger = false)
    {
        var car = scene.CreateObject(name, parent);
        car.Transform.Position = position;
        var body = car.AddComponent<Rigidbody>(b => b.Mass = 1000f);
        var shell = scene.CreateObject("body", car.Transform);
        // The tag goes on the collider's object, not on the car's, so the other side of a contact
        // reads "Player" through Collider.Tag.
        shell.Tag = "Player";
        shell.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(1.8f, 1.5f, 4f);
            c.IsTrigger = trigger;
        });
        return body;
    }

    public static SceneObject Box(Scene scene, string name, Vector3 position, Vector3 size, bool trigger = false, string tag = SceneObject.Untagged, int layer = 0)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        obj.Tag = tag;
        obj.Layer = layer;
        obj.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            c.IsTrigger = trigger;
        });
        return obj;
    }

    public static SceneObject Circle(Scene scene, string name, Vector3 position, float radius, bool trigger = false, string tag = SceneObject.Untagged)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        obj.Tag = tag;
        obj.AddComponent<CircleCollider>(c =>
        {
            c.Radius = radius;
            c.IsTrigger = trigger;
        });
        return obj;
    }

    /// <summary>
    /// Calling this twice on one object adds two recorders; recorders given the same list add their
    /// lines in the order they are called.
    /// </summary>
    public static ContactRecorder Record(SceneObject obj, List<string> journal, string label) =>
        obj.AddComponent<ContactRecorder>(r =>
        {
            r.Journal = journal;
            r.Label = label;
        });
}
