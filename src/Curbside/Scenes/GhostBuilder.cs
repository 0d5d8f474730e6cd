using Curbside.Data;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;
using Curbside.Platform.Vehicles;
using Curbside.Replays;

namespace Curbside.Scenes;

/// <summary>The see-through ghost of a level's best run: its car's body and wheels in one pale, unlit colour, without a collider or body.</summary>
internal static class GhostBuilder
{
    public const string ObjectName = "Ghost Car";

    private static readonly Color GhostColor = new(0.62f, 0.86f, 1f, 0.38f);

    public static GhostCar Build(Scene scene, Replay best, CarEntry car)
    {
        var material = new Material(Shader.Unlit) { Name = "Ghost", Color = GhostColor };
        var root = scene.CreateObject(ObjectName);
        Part(root.Transform, "Ghost Body", CarModel.Body(car.carName + " ghost body", car.look, car.handling), System.Numerics.Vector3.Zero, material);
        var wheel = CarModel.Wheel(car.carName + " ghost wheel", car.handling.WheelRadius);
        for (var i = 0; i < 4; i++)
        {
            var position = (WheelPosition)i;
            Part(root.Transform, "Ghost Wheel " + position, wheel, CarModel.WheelPlace(car.handling.WheelContact(position), car.look, car.handling.WheelRadius), material);
        }
        return root.AddComponent<GhostCar>(g => g.replay = best);
    }

    private static void Part(Transform parent, string name, Mesh mesh, System.Numerics.Vector3 position, Material material)
    {
        var part = parent.SceneObject.Scene.CreateObject(name, parent);
        part.Transform.LocalPosition = position;
        part.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material;
        });
    }
}
