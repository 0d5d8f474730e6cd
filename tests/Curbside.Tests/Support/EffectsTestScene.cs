using System.Numerics;
using Curbside.Effects;
using Curbside.Platform.Hosting;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;

namespace Curbside.Tests.Support;

/// <summary>
/// A headless host (1280 × 720 screen) running one small lit scene: a floor, a glowing box on it and
/// a main camera, with the screen effects of a quality level installed (none when null).
/// </summary>
internal sealed class EffectsTestScene : IDisposable
{
    public static readonly Color FloorColor = Color.FromHex("#3B3E44");

    private readonly TestHost test;

    private EffectsTestScene(int? quality, Vector3 cameraPosition, Vector3 lookAt) =>
        test = TestHost.Start(new SceneBuilder("Effects Test", scene => Build(scene, quality, cameraPosition, lookAt)));

    public HeadlessHost Host => test.Host;

    public Engine Engine => test.Engine;

    public Camera Camera { get; private set; } = null!;

    public MeshRenderer Floor { get; private set; } = null!;

    /// <summary>The floor's material as the scene gave it, before any effect touched it.</summary>
    public Material FloorMaterial { get; private set; } = null!;

    public InstalledEffects? Effects { get; private set; }

    /// <summary>Builds the scene and runs its first frame.</summary>
    public static EffectsTestScene Start(int? quality, Vector3 cameraPosition, Vector3 lookAt)
    {
        var scene = new EffectsTestScene(quality, cameraPosition, lookAt);
        scene.Host.Step();
        return scene;
    }

    public static EffectsTestScene Start(int? quality) => Start(quality, new Vector3(0f, 2.5f, 8f), new Vector3(0f, 0.5f, -3f));

    public void Dispose() => test.Dispose();

    private void Build(Scene scene, int? quality, Vector3 cameraPosition, Vector3 lookAt)
    {
        FloorMaterial = new Material(Shader.Lit) { Color = FloorColor };
        var floor = scene.CreateObject("Floor");
        floor.Transform.LocalScale = new Vector3(40f, 1f, 40f);
        Floor = floor.AddComponent<MeshRenderer>(r => (r.Mesh, r.SharedMaterial) = (Mesh.Primitive(PrimitiveType.Plane), FloorMaterial));

        var lamp = scene.CreateObject("Lamp");
        lamp.Transform.Position = new Vector3(0f, 1f, -3f);
        lamp.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = new MeshBuilder().Add(PrimitiveType.Box, Vector3.Zero, Vector3.One, Color.White, emission: 1f).Build("Lamp");
            r.SharedMaterial = new Material(Shader.Lit);
            r.CastsBlobShadow = true;
        });

        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = cameraPosition;
        camera.Transform.LookAt(lookAt, Vector3.UnitY);
        Camera = camera.AddComponent<Camera>();
        if (quality is { } level)
        {
            Effects = CameraEffects.Install(Camera, Floor, level);
        }
    }
}
