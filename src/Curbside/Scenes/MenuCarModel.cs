using System.Numerics;
using Curbside.Data;
using Curbside.Platform.Rendering;
using Curbside.Platform.Vehicles;

namespace Curbside.Scenes;

/// <summary>
/// A car of the table as the showroom shows it: the driving scene's body and its four wheels at
/// rest, composed into one mesh, so that the menu and the levels show the same cars.
/// </summary>
internal static class MenuCarModel
{
    public static Mesh Build(CarEntry car, string name)
    {
        var look = car.look;
        var radius = car.handling.WheelRadius;
        var model = new MeshBuilder().Add(CarModel.Body(name + " body", look, car.handling), Matrix4x4.Identity, Color.White);
        var wheel = CarModel.Wheel(name + " wheel", radius);
        foreach (var position in Enum.GetValues<WheelPosition>())
        {
            var place = CarModel.WheelPlace(car.handling.WheelContact(position), look, radius);
            model.Add(wheel, Matrix4x4.CreateTranslation(place), Color.White);
        }
        return model.Build(name);
    }
}
