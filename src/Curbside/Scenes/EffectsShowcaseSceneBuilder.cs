/*
 * Assembles a fixed night car park out of primitive shapes, for comparing the screen effects at a
 * given quality. Build sets the lighting, adds the floor, bay lines, cars, lamps, wall and cones,
 * then aims a camera and hands it with the floor to QualitySwitch. Cars, lamps, the wall, cones
 * and lines are each merged into one mesh around a local origin, with colour, gloss and emission
 * given per shape, and Place puts that mesh into the scene. The lamps, headlights and neon are
 * emissive shapes; no light objects are created here.
 */
using System.Numerics;
using Curbside.Effects;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;

namespace Curbside.Scenes;

/// <summary>
/// The screen-effects showcase (<c>--showcase</c>): a car park at night, with cars whose lights
/// are on, street lamps and a neon sign over wet asphalt, seen by a camera with the effects of the
/// run's quality level. Nothing moves, so pictures of it at different levels compare pixel for pixel.
/// </summary>
public sealed class EffectsShowcaseSceneBuilder(GraphicsQuality quality) : ISceneBuilder
{
    public const string SceneName = "Effects Showcase";

    private static readonly Color Asphalt = Color.FromHex("#3B3E44");
    private static readonly Color Paint = Color.FromHex("#D8DCE0");
    private static readonly Color Concrete = Color.FromHex("#5A5D63");
    private static readonly Color LampGlow = Color.FromHex("#FFD7A1");
    private static readonly Color Headlight = Color.FromHex("#FFF6DC");
    private static readonly Color TailLight = Color.FromHex("#FF2A1F");
    private static readonly Color NeonCyan = Color.FromHex("#3DE4FF");
    private static readonly Color NeonPink = Color.FromHex("#FF4FA8");

    public string Name => SceneName;

    /// <summary>
    /// An iterator, so nothing runs, not even the null check, until the caller starts to enumerate.
    /// It yields no values: the first MoveNext builds the whole scene and returns false.
    /// </summary>
    public IEnumerable<float> Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        Night(scene.Engine.Graphics.Lighting);
        var floor = Floor(scene);
        BayLines(scene);
        // The cars stand midway between two lines: -3.9 lies between -5.2 and -2.6, and 3.9
        // between 2.6 and 5.2. The two middle bays stay empty.
        Car(scene, "Red Car", new Vector3(-3.9f, 0f, -5.6f), Color.FromHex("#C8322B"));
        Car(scene, "Blue Car", new Vector3(3.9f, 0f, -5.4f), Color.FromHex("#2F6FD0"));
        // The last argument is the side the arm points to. At x = -7 with 1 the lamp's head hangs
        // at -5.95, and the right lamp mirrors it at 5.95, so both lean inwards.
        Lamp(scene, "Left Lamp", new Vector3(-7f, 0f, -2f), 1f);
        Lamp(scene, "Right Lamp", new Vector3(7f, 0f, -2f), -1f);
        Lamp(scene, "Far Lamp", new Vector3(-1.3f, 0f, -11f), 1f);
        Wall(scene);
        Cone(scene, "Left Cone", new Vector3(-1.6f, 0f, -1.4f));
        Cone(scene, "Right Cone", new Vector3(1.4f, 0f, -2.2f));

        var camera = scene.CreateObject("Showcase Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(0f, 2.4f, 7.5f);
        // LookAt works from the current position, so the position must be set first.
        camera.Transform.LookAt(new Vector3(0f, 0.9f, -4f), Vector3.UnitY);
        var view = camera.AddComponent<Camera>(c => c.FieldOfView = 50f);
        // Comes last because it needs both the camera and the floor's renderer.
        QualitySwitch.Install(view, floor, quality);
        // With no value to yield, this statement is what makes the method an iterator.
        yield break;
    }

    /// <summary>
    /// Writes to the engine's lighting, not to an object in the scene. GroundHeight matches the
    /// floor, which lies at y = 0.
    /// </summary>
    private static void Night(Lighting lighting)
    {
        lighting.SunDirection = new Vector3(0.35f, -1f, -0.45f);
        lighting.SunColor = Color.FromHex("#8C9EC8");
        lighting.SunIntensity = 0.55f;
        lighting.AmbientSky = Color.FromHex("#2A3148");
        lighting.AmbientGround = Color.FromHex("#121318");
        lighting.SkyTop = Color.FromHex("#05070F");
        lighting.SkyHorizon = Color.FromHex("#2A2340");
        lighting.SkyGround = Color.FromHex("#0C0C12");
        lighting.FogColor = Color.FromHex("#1C1A2A");
        lighting.FogDensity = 0.022f;
        lighting.GroundHeight = 0f;
    }

    /// <summary>
    /// Returns the renderer because Build passes it on to QualitySwitch. The floor gets a material
    /// of its own, whose colour gives the asphalt.
    /// </summary>
    private static MeshRenderer Floor(Scene scene)
    {
        var floor = scene.CreateObject("Floor");
        floor.Transform.LocalScale = new Vector3(80f, 1f, 80f);
        return floor.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.Primitive(PrimitiveType.Plane);
            r.SharedMaterial = new Material(Shader.Lit) { Name = "Asphalt", Color = Asphalt };
        });
    }

    private static void BayLines(Scene scene)
    {
        var lines = new MeshBuilder();
        for (var i = 0; i < 5; i++)
        {
            // The strip is 0.01 high and centred at 0.005, so it rests on the floor and its top
            // lies just above it. Level with the floor, the two surfaces would flicker.
            lines.Add(PrimitiveType.Box, new Vector3(-5.2f + i * 2.6f, 0.005f, -5.5f), new Vector3(0.12f, 0.01f, 5f), Paint);
        }
        // Closes the bays at z = -8, where the 5 metre lines centred on -5.5 end. Its length is 4
        // × 2.6 + 0.12 = 10.52, which reaches the outer edges of the outermost lines.
        lines.Add(PrimitiveType.Box, new Vector3(0f, 0.005f, -8f), new Vector3(10.52f, 0.01f, 0.12f), Paint);
        Place(scene, "Bay Lines", Vector3.Zero, 0f, lines.Build("Bay lines"), castsShadow: false);
    }

    /// <summary>A car parked nose out, its headlights towards the camera.</summary>
    private static void Car(Scene scene, string name, Vector3 position, Color paint)
    {
        var glass = Color.FromHex("#1B2333");
        var tyre = Color.FromHex("#16171A");
        // Modelled with the front towards -Z. The glass is wider than the cabin (1.6 against 1.56)
        // but lower and shorter, so it shows only as a band along the sides. The lights are
        // centred at 2.11 while the body ends at 2.1, so they stand out by 0.03 and are not buried
        // in it.
        var car = new MeshBuilder()
            .Add(PrimitiveType.Box, new Vector3(0f, 0.62f, 0f), new Vector3(1.8f, 0.62f, 4.2f), paint, gloss: 0.7f)
            .Add(PrimitiveType.Box, new Vector3(0f, 1.18f, 0.25f), new Vector3(1.56f, 0.55f, 2.2f), paint, gloss: 0.7f)
            .Add(PrimitiveType.Box, new Vector3(0f, 1.18f, 0.25f), new Vector3(1.6f, 0.45f, 2.0f), glass, gloss: 1f)
            .Add(PrimitiveType.Box, new Vector3(-0.6f, 0.7f, -2.11f), new Vector3(0.42f, 0.16f, 0.04f), Headlight, emission: 1f)
            .Add(PrimitiveType.Box, new Vector3(0.6f, 0.7f, -2.11f), new Vector3(0.42f, 0.16f, 0.04f), Headlight, emission: 1f)
            .Add(PrimitiveType.Box, new Vector3(-0.65f, 0.74f, 2.11f), new Vector3(0.36f, 0.14f, 0.04f), TailLight, emission: 1f)
            .Add(PrimitiveType.Box, new Vector3(0.65f, 0.74f, 2.11f), new Vector3(0.36f, 0.14f, 0.04f), TailLight, emission: 1f);
        // A cylinder stands upright, so a quarter turn about Z lays its axis across the car. Its
        // centre is at 0.34, half the diameter of 0.68, so the wheels touch the ground.
        var wheel = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        foreach (var (x, z) in new[] { (-0.86f, -1.35f), (0.86f, -1.35f), (-0.86f, 1.35f), (0.86f, 1.35f) })
        {
            car.Add(PrimitiveType.Cylinder, new Vector3(x, 0.34f, z), new Vector3(0.68f, 0.28f, 0.68f), wheel, tyre);
        }
        // Parked facing the aisle: its front (−Z) turned towards +Z.
        Place(scene, name, position, MathF.PI, car.Build(name), castsShadow: true);
    }

    /// <summary>
    /// The armSide factor is 1 or -1 and flips the arm and the glowing head to that side of the
    /// post. The post is 4.2 high and centred at 2.1, so its foot is at the given position.
    /// </summary>
    private static void Lamp(Scene scene, string name, Vector3 position, float armSide)
    {
        var lamp = new MeshBuilder()
            .Add(PrimitiveType.Cylinder, new Vector3(0f, 2.1f, 0f), new Vector3(0.16f, 4.2f, 0.16f), Concrete)
            .Add(PrimitiveType.Box, new Vector3(0.55f * armSide, 4.15f, 0f), new Vector3(1.2f, 0.1f, 0.12f), Concrete)
            .Add(PrimitiveType.Box, new Vector3(1.05f * armSide, 4.05f, 0f), new Vector3(0.55f, 0.14f, 0.34f), LampGlow, emission: 1f);
        Place(scene, name, position, 0f, lamp.Build(name), castsShadow: true);
    }

    /// <summary>The back wall with a neon "P" and a pink strip along its top.</summary>
    private static void Wall(Scene scene)
    {
        // The wall is 0.5 deep, so its front face is at z = 0.25. The neon, 0.04 deep and centred
        // at 0.27, starts exactly on that face and stands out towards the camera. Stem, top bar
        // and right side of the letter all end at y = 2.5; keep that when moving one of them.
        var wall = new MeshBuilder()
            .Add(PrimitiveType.Box, new Vector3(0f, 1.75f, 0f), new Vector3(26f, 3.5f, 0.5f), Concrete)
            .Add(PrimitiveType.Box, new Vector3(0f, 3.2f, 0.27f), new Vector3(18f, 0.08f, 0.04f), NeonPink, emission: 1f)
            // The letter: its stem, the bowl's top, middle and right side.
            .Add(PrimitiveType.Box, new Vector3(-0.45f, 1.7f, 0.27f), new Vector3(0.12f, 1.6f, 0.04f), NeonCyan, emission: 1f)
            .Add(PrimitiveType.Box, new Vector3(-0.05f, 2.44f, 0.27f), new Vector3(0.8f, 0.12f, 0.04f), NeonCyan, emission: 1f)
            .Add(PrimitiveType.Box, new Vector3(-0.05f, 1.76f, 0.27f), new Vector3(0.8f, 0.12f, 0.04f), NeonCyan, emission: 1f)
            .Add(PrimitiveType.Box, new Vector3(0.35f, 2.1f, 0.27f), new Vector3(0.12f, 0.8f, 0.04f), NeonCyan, emission: 1f);
        Place(scene, "Back Wall", new Vector3(0f, 0f, -12.5f), 0f, wall.Build("Back wall"), castsShadow: false);
    }

    private static void Cone(Scene scene, string name, Vector3 position)
    {
        // The white band is 0.2 wide where the cone has narrowed to about 0.16 at most, so it
        // shows all the way round. The cone starts at 0.02, inside the base, which leaves no gap
        // between them.
        var cone = new MeshBuilder()
            .Add(PrimitiveType.Box, new Vector3(0f, 0.02f, 0f), new Vector3(0.42f, 0.04f, 0.42f), Color.FromHex("#E8611A"))
            .Add(PrimitiveType.Cone, new Vector3(0f, 0.36f, 0f), new Vector3(0.32f, 0.68f, 0.32f), Color.FromHex("#F26B1D"))
            .Add(PrimitiveType.Cylinder, new Vector3(0f, 0.4f, 0f), new Vector3(0.2f, 0.1f, 0.2f), Color.White);
        Place(scene, name, position, 0f, cone.Build(name), castsShadow: true);
    }

    /// <summary>
    /// The yaw is in radians about the vertical axis. The material keeps its default colour, since
    /// the colours were given to the mesh builder shape by shape. Flat lines and the back wall are
    /// placed without a blob shadow.
    /// </summary>
    private static void Place(Scene scene, string name, Vector3 position, float yaw, Mesh mesh, bool castsShadow)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        obj.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        obj.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = new Material(Shader.Lit);
            r.CastsBlobShadow = castsShadow;
        });
    }
}
