using System.Numerics;
using Curbside.Platform.Hosting;
using Curbside.Platform.Scenes;

namespace Curbside.Platform.Rendering;

/// <summary>
/// A perspective view of the scene from its object's pose, looking along the object's forward
/// (−Z). Every frame the enabled cameras render in order of <see cref="Depth"/>, into their
/// <see cref="TargetTexture"/> or onto the screen; a disabled camera renders only when
/// <see cref="Render"/> is called. The main camera is the first enabled one tagged "MainCamera".
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    private float fieldOfView = 60f;
    private float nearClipPlane = 0.1f;
    private float farClipPlane = 500f;

    /// <summary>The main camera of the engine running on this thread, or null.</summary>
    public static Camera? Main => Engine.CurrentOrNull?.Graphics.MainCamera;

    /// <summary>Vertical field of view in degrees, above 0 and below 180.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set
        {
            if (!(value > 0f && value < 180f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A field of view lies between 0 and 180 degrees.");
            }
            fieldOfView = value;
        }
    }

    public float NearClipPlane
    {
        get => nearClipPlane;
        set
        {
            if (!(value > 0f) || value >= farClipPlane)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"The near plane must lie in front of the camera and before the far plane ({farClipPlane}).");
            }
            nearClipPlane = value;
        }
    }

    public float FarClipPlane
    {
        get => farClipPlane;
        set
        {
            if (!(value > nearClipPlane) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"The far plane must lie beyond the near plane ({nearClipPlane}).");
            }
            farClipPlane = value;
        }
    }

    public CameraClearMode ClearMode { get; set; } = CameraClearMode.Sky;

    /// <summary>The colour behind the scene with <see cref="CameraClearMode.SolidColor"/>.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Cameras render from the lowest depth to the highest.</summary>
    public float Depth { get; set; }

    /// <summary>Layers this camera draws, one bit per layer; all by default.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>The texture this camera draws into; the screen when null.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Width of the image this camera draws, in pixels.</summary>
    public int PixelWidth => TargetTexture?.Width ?? Engine.Graphics.ScreenWidth;

    /// <summary>Height of the image this camera draws, in pixels.</summary>
    public int PixelHeight => TargetTexture?.Height ?? Engine.Graphics.ScreenHeight;

    public float Aspect => (float)PixelWidth / PixelHeight;

    /// <summary>World to camera space (row vectors, as System.Numerics composes them).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var pose = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(pose, out var view);
            return view;
        }
    }

    /// <summary>Camera space to clip space as OpenGL expects it (depth −1 to 1), for this camera's image.</summary>
    public Matrix4x4 ProjectionMatrix => Perspective(fieldOfView, Aspect, nearClipPlane, farClipPlane);

    /// <summary>True while it renders; a camera cannot render again from its own hooks.</summary>
    internal bool IsRendering { get; set; }

    /// <summary>Renders this camera once, now, whether or not it is enabled.</summary>
    public void Render()
    {
        if (!IsAlive)
        {
            throw new InvalidOperationException($"{this} has been destroyed and cannot render.");
        }
        Engine.Graphics.Render(this);
    }

    /// <summary>Takes every setting of <paramref name="other"/>, its world position and rotation included.</summary>
    public void CopyFrom(Camera other)
    {
        ArgumentNullException.ThrowIfNull(other);
        fieldOfView = other.fieldOfView;
        nearClipPlane = other.nearClipPlane;
        farClipPlane = other.farClipPlane;
        ClearMode = other.ClearMode;
        BackgroundColor = other.BackgroundColor;
        Depth = other.Depth;
        CullingMask = other.CullingMask;
        TargetTexture = other.TargetTexture;
        Transform.SetPositionAndRotation(other.Transform.Position, other.Transform.Rotation);
    }

    /// <summary>Where a world point lands in this camera's image: x, y in pixels from the top left, z its distance ahead (negative: behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var view = Vector3.Transform(worldPoint, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix);
        var ndc = new Vector2(clip.X, clip.Y) / clip.W;
        return new Vector3((ndc.X + 1f) * 0.5f * PixelWidth, (1f - ndc.Y) * 0.5f * PixelHeight, -view.Z);
    }

    internal static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var focal = 1f / MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            focal / aspect, 0, 0, 0,
            0, focal, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2 * far * near / (near - far), 0);
    }

    protected internal override void Awake() => Engine.Graphics.Add(this);

    protected internal override void OnDestroy() => Engine.Graphics.Remove(this);
}
