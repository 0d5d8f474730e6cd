using System.Numerics;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;

namespace Curbside.Effects;

/// <summary>
/// Gives the floor a reflection. Just before the main camera renders, a hidden camera placed at the
/// main camera's mirror image below the floor renders the scene into a texture of half the screen's size, which
/// the floor's material mixes in by the global "_ReflectionFactor". Its picture is upside down (its
/// up is the mirrored up turned over), so the floor shader reads it with the vertical flipped.
/// Sits on the main camera.
/// </summary>
#pragma warning disable CA1001 // A component's resources go in OnDestroy, when its scene does; nothing calls Dispose on components.
public sealed class PlanarReflectionManager : Behaviour, IPreRenderHandler
{
    public const string ReflectionCameraName = "ReflectionCamera";
    public const string ReflectionFactorProperty = "_ReflectionFactor";
    public const string ReflectionTextureProperty = "_ReflectionTex";

    /// <summary>Renderers on this layer are the mirror itself: the reflection camera leaves them out.</summary>
    public const int FloorLayer = 4;

    private static readonly int ReflectionTexture = Shader.PropertyToID(ReflectionTextureProperty);

    /// <summary>Receives the reflection as "_ReflectionTex".</summary>
    public Material? floorMaterial;

    /// <summary>Strength of the reflection, published to every shader as "_ReflectionFactor".</summary>
    public float reflectionFactorr = 0.5f;

    /// <summary>The floor: the mirror is the plane through its position facing its up; the world's ground plane when null.</summary>
    public Transform? ReflectionPlane;

    private Camera? mirrorCamera;
    private Camera? mainCamera;
    private RenderTexture? renderTarget;

    /// <summary>The hidden camera, made on the first frame.</summary>
    internal Camera? MirrorCamera => mirrorCamera;

    /// <summary>The reflection image, made on the first frame at half the screen's size then.</summary>
    internal RenderTexture? RenderTarget => renderTarget;

    protected override void Start()
    {
        mirrorCamera = SceneObject.Scene.CreateObject(ReflectionCameraName).AddComponent<Camera>();
        mirrorCamera.Enabled = false;
        mainCamera = Camera.Main;
        // Half the screen's size a side: the floor blurs the mirror anyway, and a quarter of the pixels costs a quarter.
        renderTarget = new RenderTexture(Math.Max(Engine.Graphics.ScreenWidth / 2, 1), Math.Max(Engine.Graphics.ScreenHeight / 2, 1), 24);
    }

    protected override void Update() => Shader.SetGlobalFloat(ReflectionFactorProperty, reflectionFactorr);

    public void OnPreRender()
    {
        if (mirrorCamera is not { IsAlive: true } || mainCamera is not { IsAlive: true } || renderTarget is null)
        {
            return;
        }
        floorMaterial?.SetTexture(ReflectionTexture, renderTarget);
        if (reflectionFactorr <= 0f)
        {
            // Nothing of the mirror shows: no second view of the scene.
            return;
        }
        mirrorCamera.CopyFrom(mainCamera);
        // The floor cannot be drawn into the texture it is reading.
        mirrorCamera.CullingMask &= ~(1 << FloorLayer);

        var planePoint = ReflectionPlane?.Position ?? Vector3.Zero;
        var planeNormal = ReflectionPlane?.Up ?? Vector3.UnitY;
        var main = mainCamera.Transform;
        var position = Mirror(main.Position - planePoint, planeNormal) + planePoint;
        var forward = Mirror(main.Forward, planeNormal);
        var up = -Mirror(main.Up, planeNormal);
        mirrorCamera.Transform.SetPositionAndRotation(position, Transform.LookRotation(forward, up));

        mirrorCamera.TargetTexture = renderTarget;
        mirrorCamera.Render();
    }

    protected override void OnDestroy()
    {
        renderTarget?.Dispose();
        renderTarget = null;
    }

    private static Vector3 Mirror(Vector3 vector, Vector3 normal) => vector - 2f * Vector3.Dot(vector, normal) * normal;
}
#pragma warning restore CA1001
