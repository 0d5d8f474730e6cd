using System.Numerics;
using Curbside.Data;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;
using Curbside.UI;

namespace Curbside.Scenes;

/// <summary>
/// The menu's 3D backdrop: a dark showroom lit like the driving scene (the same sun and ambient,
/// with glowing panels on the walls), the car on a slowly turning platform, the camera that frames
/// it to the right of the menu, and a studio out of its sight where each car sits for its picture.
/// </summary>
internal static class ShowroomBuilder
{
    /// <summary>The studio's layer: only the picture cameras draw it, and they draw nothing else.</summary>
    public const int StudioLayer = 8;

    /// <summary>Size of a car picture, pixels.</summary>
    public const int PictureWidth = 320;
    public const int PictureHeight = 224;

    private static readonly Color Floor = Color.FromHex("#2A3039");
    private static readonly Color Wall = Color.FromHex("#1A1F27");
    private static readonly Color WallTrim = Color.FromHex("#252B35");
    private static readonly Color Panel = Color.FromHex("#FFE9C9");
    private static readonly Color Plinth = Color.FromHex("#3B424E");
    private static readonly Color Glow = Color.FromHex("#FF6420");

    /// <summary>
    /// The room, its polished floor (a renderer of its own, for the floor reflection), the platform
    /// with one model per car (named after the car, all hidden) and the camera.
    /// </summary>
    public static SceneObject[] Build(Scene scene, CarTable table, Material lit, out Camera view, out MeshRenderer floor)
    {
        Light(scene.Engine.Graphics.Lighting);
        Static(scene, "Showroom", Room(), lit);
        floor = Static(scene, "Showroom Floor", new MeshBuilder().Add(PrimitiveType.Plane, Vector3.Zero, new(60f, 1f, 60f), Floor, gloss: 0.5f).Build("Showroom Floor"), lit)
            .GetComponent<MeshRenderer>()!;

        var platform = scene.CreateObject("Turntable");
        platform.AddComponent<Turntable>().degreesPerSecond = 14f;
        platform.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.6f);
        var plinth = new MeshBuilder()
            .Add(PrimitiveType.Cylinder, new(0f, 0.12f, 0f), new(7f, 0.24f, 7f), Plinth, gloss: 0.7f)
            .Add(PrimitiveType.Cylinder, new(0f, 0.03f, 0f), new(7.3f, 0.06f, 7.3f), Glow, emission: 1f)
            .Build("Turntable Plinth");
        Static(scene, "Plinth", plinth, lit).Transform.SetParent(platform.Transform, worldPositionStays: false);

        var cars = new SceneObject[table.cars.Length];
        for (var i = 0; i < cars.Length; i++)
        {
            var name = table.cars[i].carName;
            var car = Model(scene, name, table.cars[i], lit, platform.Transform, shadow: true);
            car.Transform.LocalPosition = new Vector3(0f, 0.24f, 0f);
            car.AddComponent<Actorr>(actor => actor.actorId = i);
            car.SetActive(false);
            cars[i] = car;
        }

        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(-3.6f, 3.1f, 12.5f);
        // Aimed left of the car, so that the car stands to the right of the menu's column.
        camera.Transform.LookAt(new Vector3(-3.3f, 1.2f, 0f), Vector3.UnitY);
        view = camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 38f;
            c.ClearMode = CameraClearMode.SolidColor;
            c.BackgroundColor = Wall;
            c.CullingMask = ~(1 << StudioLayer);
        });
        return cars;
    }

    /// <summary>
    /// One camera per car, each looking at its own copy of the car in the studio and drawing into
    /// a texture of its own. The cameras are rolled upside down: textures keep their rows bottom-up,
    /// and the interface shows them from the top row, so the picture comes out upright (mirrored left
    /// to right, which a car seen from its side does not betray).
    /// </summary>
    public static Camera[] Studio(Scene scene, CarTable table, Material lit, out SceneObject studio)
    {
        studio = scene.CreateObject("Picture Studio");
        studio.Transform.Position = new Vector3(0f, -100f, 0f);
        var cameras = new Camera[table.cars.Length];
        for (var i = 0; i < cameras.Length; i++)
        {
            var place = new Vector3(i * 20f, 0f, 0f);
            var model = Model(scene, table.cars[i].carName + " Picture", table.cars[i], lit, studio.Transform, shadow: false);
            model.Transform.LocalPosition = place;
            model.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.75f);
            model.Layer = StudioLayer;

            var eye = scene.CreateObject(table.cars[i].carName + " Picture Camera", studio.Transform);
            eye.Transform.LocalPosition = place + new Vector3(0f, 2.2f, 7.4f);
            eye.Transform.LookAt(studio.Transform.TransformPoint(place + new Vector3(0f, 0.62f, 0f)), -Vector3.UnitY);
            cameras[i] = eye.AddComponent<Camera>(c =>
            {
                c.FieldOfView = 30f;
                c.ClearMode = CameraClearMode.SolidColor;
                c.BackgroundColor = Color.FromHex("#2C3645");
                c.CullingMask = 1 << StudioLayer;
                c.Depth = -10f;
                c.TargetTexture = new RenderTexture(PictureWidth, PictureHeight);
            });
        }
        return cameras;
    }

    private static void Light(Lighting lighting)
    {
        lighting.SunDirection = new Vector3(-0.35f, -1f, -0.45f);
        lighting.SunIntensity = 1.05f;
        lighting.SunColor = new Color(1f, 0.95f, 0.88f);
        lighting.AmbientSky = new Color(0.5f, 0.54f, 0.62f);
        lighting.AmbientGround = new Color(0.26f, 0.25f, 0.25f);
        lighting.FogColor = Wall;
        lighting.FogDensity = 0.01f;
        // Shadows lie on the turntable's top, where the car stands.
        lighting.GroundHeight = 0.245f;
    }

    private static Mesh Room()
    {
        var room = new MeshBuilder()
            .Add(PrimitiveType.Box, new(0f, 5f, -10f), new(60f, 10f, 0.4f), Wall)
            .Add(PrimitiveType.Box, new(-16f, 5f, 0f), new(0.4f, 10f, 40f), Wall)
            .Add(PrimitiveType.Box, new(16f, 5f, 0f), new(0.4f, 10f, 40f), Wall)
            .Add(PrimitiveType.Box, new(0f, 0.15f, -9.75f), new(60f, 0.3f, 0.2f), WallTrim);
        // Tall glowing panels along the back wall, and a light strip across it: the showroom's lights.
        for (var i = -5; i <= 5; i++)
        {
            room.Add(PrimitiveType.Box, new(i * 3.2f, 3.8f, -9.75f), new(0.22f, 5.2f, 0.08f), Panel, emission: 0.9f);
        }
        room.Add(PrimitiveType.Box, new(0f, 6.6f, -9.75f), new(34f, 0.16f, 0.08f), Panel, emission: 1f);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            for (var z = -6; z <= 6; z += 4)
            {
                room.Add(PrimitiveType.Box, new(side * 15.75f, 3.8f, z), new(0.08f, 5.2f, 0.22f), Panel, emission: 0.9f);
            }
        }
        return room.Build("Showroom");
    }

    private static SceneObject Model(Scene scene, string name, CarEntry entry, Material lit, Transform parent, bool shadow)
    {
        var car = scene.CreateObject(name, parent);
        car.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = MenuCarModel.Build(entry, name);
            r.SharedMaterial = lit;
            r.CastsBlobShadow = shadow;
            r.BlobShadowOpacity = 0.6f;
            r.BlobShadowScale = 1.15f;
        });
        return car;
    }

    private static SceneObject Static(Scene scene, string name, Mesh mesh, Material lit)
    {
        var obj = scene.CreateObject(name);
        obj.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = lit;
        });
        return obj;
    }
}
