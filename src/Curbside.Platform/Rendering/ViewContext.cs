using System.Numerics;

namespace Curbside.Platform.Rendering;

/// <summary>What one camera render hands every draw: its matrices, eye and image size, and a number that tells renders apart.</summary>
internal readonly record struct ViewContext(
    Matrix4x4 View,
    Matrix4x4 Projection,
    Vector3 CameraPosition,
    int Width,
    int Height,
    long Stamp)
{
    public Matrix4x4 ViewProjection => View * Projection;

    public static ViewContext Of(Camera camera, int width, int height, long stamp) => new(
        camera.ViewMatrix,
        Camera.Perspective(camera.FieldOfView, (float)width / height, camera.NearClipPlane, camera.FarClipPlane),
        camera.Transform.Position,
        width,
        height,
        stamp);
}
