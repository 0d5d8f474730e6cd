/*
 * Checks the floor's mirror in a running scene: the hidden camera, the texture it draws into and
 * the values the floor's shader reads. Each test starts its own scene through EffectsTestScene and
 * takes the reflection from the camera's effects. From there two calls move things on, and they
 * are not interchangeable: Camera.Render makes the hidden camera draw and hands its texture to the
 * floor, while Host.Step runs a frame, which is when a changed strength reaches the shaders.
 */
using System.Numerics;
using Curbside.Effects;
using Curbside.Platform.Rendering;
using Curbside.Tests.Support;

namespace Curbside.Tests.Effects;

public sealed class PlanarReflectionManagerTests
{
    [Fact]
    public void The_first_frame_makes_a_hidden_camera_and_a_half_screen_sized_texture_that_the_floor_reads_once_rendered()
    {
        using var test = EffectsTestScene.Start(GraphicsQuality.High);
        var reflection = test.Effects!.Reflection!;
        var mirror = reflection.MirrorCamera!;
        var target = reflection.RenderTarget!;

        Assert.Equal(PlanarReflectionManager.ReflectionCameraName, mirror.SceneObject.Name);
        // The hidden camera stays disabled and must not take over as the main camera, which the
        // next check confirms.
        Assert.False(mirror.Enabled);
        Assert.Same(test.Camera, Camera.Main);
        // Half the screen a side: the floor blurs the mirror, so a quarter of the pixels is enough.
        Assert.Equal((640, 360, 24), (target.Width, target.Height, target.DepthBits));
        // Nothing is on the floor before the first render, so finding the texture there afterwards
        // shows that the render itself assigned it.
        Assert.Null(reflection.floorMaterial!.GetTexture(PlanarReflectionManager.ReflectionTextureProperty));

        test.Camera.Render();

        Assert.Same(target, mirror.TargetTexture);
        Assert.Same(target, reflection.floorMaterial.GetTexture(PlanarReflectionManager.ReflectionTextureProperty));
        Assert.Same(reflection.floorMaterial, test.Floor.SharedMaterial);
        Assert.Equal(0, mirror.CullingMask & (1 << PlanarReflectionManager.FloorLayer));
        // The whole mask is compared, so the floor's layer is the one bit cleared: the floor would
        // otherwise cover the view from below, and anything else left out would be missing from
        // the reflection.
        Assert.Equal(~(1 << PlanarReflectionManager.FloorLayer), mirror.CullingMask);
        Assert.Equal((test.Camera.FieldOfView, test.Camera.NearClipPlane, test.Camera.FarClipPlane), (mirror.FieldOfView, mirror.NearClipPlane, mirror.FarClipPlane));
    }

    /// <summary>
    /// What the main camera would see of a point's mirror image below the floor, the hidden camera
    /// sees of the point itself at the same spot turned upside down: the floor shader, reading the
    /// hidden camera's picture with the vertical flipped, shows a true reflection.
    /// </summary>
    [Theory]
    [InlineData(0f, 2.5f, 8f, 0f, 0.5f, -3f, 0f)]
    [InlineData(-3f, 1.2f, 5f, 2f, 0.8f, -6f, 0f)]
    [InlineData(1f, 14f, 2f, 0f, 0f, -1f, 0f)]
    [InlineData(4f, 3f, -6f, -1f, 1f, 2f, 0.4f)]
    public void The_hidden_camera_sees_the_floors_mirror_image_upside_down(float x, float y, float z, float lookX, float lookY, float lookZ, float floorHeight)
    {
        using var test = EffectsTestScene.Start(GraphicsQuality.High, new Vector3(x, y, z), new Vector3(lookX, lookY, lookZ));
        // The floor moves after the scene has started, so the mirror plane has to come from the
        // floor's position at render time. Only the height enters the expected values; the shift
        // in x and z must change nothing.
        test.Floor.Transform.Position = new Vector3(3f, floorHeight, -2f);
        test.Camera.Render();
        var mirror = test.Effects!.Reflection!.MirrorCamera!;
        var height = test.Camera.PixelHeight;
        // The hidden camera draws into a smaller picture of the same shape; compare in the main camera's pixels.
        var scale = (float)test.Camera.PixelWidth / mirror.PixelWidth;

        // The last point lies on the floor itself, where a point and its mirror image are the
        // same.
        foreach (var point in new[] { new Vector3(0f, 1f, -3f), new Vector3(-2f, 0.2f, -1f), new Vector3(1.5f, 3f, -8f), new Vector3(0.5f, floorHeight, 0.5f) })
        {
            // Reflects the height about the floor: with the floor at 0.4, a point at 1 goes to 2 *
            // 0.4 - 1 = -0.2, as far below the floor as it was above.
            var mirrored = point with { Y = 2f * floorHeight - point.Y };
            var seenInMain = test.Camera.WorldToScreenPoint(mirrored);
            // Only x and y are in pixels and need scaling; z is depth, which does not depend on
            // the picture's size.
            var seenByMirror = mirror.WorldToScreenPoint(point) * new Vector3(scale, scale, 1f);
            Assert.Equal(seenInMain.X, seenByMirror.X, 0.01f);
            // The flip is taken over the main camera's full height: in a picture 720 pixels high,
            // a point at 200 in one view must be at 520 in the other.
            Assert.Equal(height - seenInMain.Y, seenByMirror.Y, 0.01f);
            Assert.Equal(seenInMain.Z, seenByMirror.Z, 0.001f);
        }
    }

    [Fact]
    public void A_new_reflection_strength_reaches_the_shaders_on_the_next_frame()
    {
        using var test = EffectsTestScene.Start(GraphicsQuality.High);
        var reflection = test.Effects!.Reflection!;
        Assert.Equal(CameraEffects.ReflectionStrength, Shader.GetGlobalFloat(PlanarReflectionManager.ReflectionFactorProperty));

        reflection.reflectionFactorr = 0.8f;
        // Setting the field alone changes nothing in the shaders; the old strength stays until a
        // frame has run.
        Assert.Equal(CameraEffects.ReflectionStrength, Shader.GetGlobalFloat(PlanarReflectionManager.ReflectionFactorProperty));
        test.Host.Step();

        Assert.Equal(0.8f, Shader.GetGlobalFloat(PlanarReflectionManager.ReflectionFactorProperty));
    }

    [Fact]
    public void A_screen_size_change_leaves_the_reflection_texture_at_its_first_size()
    {
        using var test = EffectsTestScene.Start(GraphicsQuality.High);
        var reflection = test.Effects!.Reflection!;
        var first = reflection.RenderTarget!;

        test.Host.ResizeScreen(720, 1280);
        test.Host.Step();
        test.Camera.Render();

        Assert.Same(first, reflection.RenderTarget);
        Assert.Same(first, reflection.MirrorCamera!.TargetTexture);
        Assert.Equal((640, 360), (first.Width, first.Height));
        // Shows that the resize did reach the main camera, without which the unchanged texture
        // would prove nothing.
        Assert.Equal((720, 1280), (test.Camera.PixelWidth, test.Camera.PixelHeight));
    }

    [Fact]
    public void Unloading_the_scene_frees_the_reflection_texture()
    {
        using var test = EffectsTestScene.Start(GraphicsQuality.High);
        // The texture is fetched before the unload, while the scene's objects can still be
        // reached.
        var target = test.Effects!.Reflection!.RenderTarget!;

        test.Engine.Scenes.Unload(test.Camera.SceneObject.Scene.Name);
        test.Host.Step();

        Assert.True(target.IsDisposed);
    }
}
