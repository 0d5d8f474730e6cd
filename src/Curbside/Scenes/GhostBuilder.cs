using System.Numerics;
using Curbside.Data;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;
using Curbside.Replays;

namespace Curbside.Scenes;

/// <summary>
/// The see-through ghost of a level's best run: the outline of its car (body and cabin) in one pale,
/// unlit, translucent colour, without a collider or body, so nothing can touch it.
/// </summary>
internal static class GhostBuilder
{
    public const string ObjectName = "Ghost Car";

    private static readonly Color GhostColor = new(0.55f, 0.85f, 1f, 0.42f);

    public static GhostCar Build(Scene scene, Replay best, CarEntry car)
    {
        var look = car.look;
        var clearance = car.handling.WheelRadius * 0.75f;
        var shoulder = look.height * 0.55f;
        var mesh = new MeshBuilder()
            .Add(PrimitiveType.Box, new Vector3(0f, (clearance + shoulder) / 2f, 0f), new Vector3(look.width, shoulder - clearance, look.length), Color.White)
            .Add(PrimitiveType.Box, new Vector3(0f, (shoulder + look.height) / 2f, look.length * 0.05f), new Vector3(look.width * 0.84f, look.height - shoulder, look.length * 0.45f), Color.White)
            .Build(car.carName + " ghost");
        var root = scene.CreateObject(ObjectName);
        var body = scene.CreateObject("Ghost Body", root.Transform);
        body.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = new Material(Shader.Unlit) { Name = "Ghost", Color = GhostColor };
        });
        return root.AddComponent<GhostCar>(g => g.replay = best);
    }
}
