/*
 * Checks the order of camera rendering, the chain of post effects, pre-render hooks, the choice of
 * main camera, projection and blitting, all without a GPU. AddCamera gives a camera a hook that
 * writes its name to a journal, so a render is visible as a line; RecordingEffect adds its label
 * and the textures it was handed. Tests start a scene, call RenderFrame for the enabled cameras or
 * Render for a single one, and compare the journal. Several also check that no temporary texture
 * is left outstanding.
 */
using System.Numerics;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;

namespace Curbside.Platform.Tests.Rendering;

public sealed class CameraRenderingTests
{
    [Fact]
    public void Enabled_cameras_render_lowest_depth_first_and_disabled_ones_only_when_asked()
    {
        var journal = new List<string>();
        Camera? hidden = null;
        using var test = TestHost.Start(new SceneBuilder("Main", scene =>
        {
            // Cameras are added out of depth order, so creation order cannot give the expected
            // result. The hidden one has the lowest depth and would come first if it were not
            // disabled.
            AddCamera(scene, "front", 2, journal);
            AddCamera(scene, "back", -1, journal);
            AddCamera(scene, "middle", 0.5f, journal);
            hidden = AddCamera(scene, "hidden", -5, journal);
            hidden.Enabled = false;
        }));

        test.Engine.Graphics.RenderFrame();
        Assert.Equal(["back", "middle", "front"], journal);

        journal.Clear();
        // A direct Render ignores Enabled, which governs only whether RenderFrame picks the
        // camera.
        hidden!.Render();
        Assert.Equal(["hidden"], journal);
    }

    [Fact]
    public void Post_effects_run_in_component_order_each_reading_what_the_one_before_drew()
    {
        var journal = new List<string>();
        var calls = new List<(RenderTexture Source, RenderTexture Destination)>();
        // Declared before the host, so it is disposed after it: using declarations are released in
        // reverse order.
        using var target = new RenderTexture(320, 200);
        Camera? camera = null;
        using var test = TestHost.Start(new SceneBuilder("Main", scene =>
        {
            camera = AddCamera(scene, "main", 0, journal);
            camera.TargetTexture = target;
            foreach (var label in new[] { "bloom", "tint", "blood" })
            {
                camera.SceneObject.AddComponent<RecordingEffect>(e => (e.Journal, e.Calls, e.Label) = (journal, calls, label));
            }
        }));

        camera!.Render();

        Assert.Equal(["main", "bloom", "tint", "blood"], journal);
        // Each destination becomes the next effect's source, and the last effect writes straight
        // into the camera's target with no extra copy.
        Assert.Equal(calls[0].Destination, calls[1].Source);
        Assert.Equal(calls[1].Destination, calls[2].Source);
        Assert.Same(target, calls[2].Destination);
        Assert.All(calls, call => Assert.Equal((320, 200), (call.Source.Width, call.Source.Height)));
        // The first source is what the camera drew its scene into and carries a 24-bit depth
        // buffer; the texture passed between effects has none.
        Assert.Equal(24, calls[0].Source.DepthBits);
        Assert.Equal(0, calls[1].Source.DepthBits);
        // Zero means that the textures borrowed for the chain were handed back by the time Render
        // returned.
        Assert.Equal(0, test.Engine.Graphics.TemporaryTextures.OutstandingCount);
    }

    [Fact]
    public void A_screen_cameras_chain_ends_in_a_temporary_texture_and_disabled_effects_are_skipped()
    {
        var journal = new List<string>();
        var calls = new List<(RenderTexture Source, RenderTexture Destination)>();
        using var test = TestHost.Start(new SceneBuilder("Main", scene =>
        {
            var camera = AddCamera(scene, "main", 0, journal);
            camera.SceneObject.AddComponent<RecordingEffect>(e => (e.Journal, e.Calls, e.Label) = (journal, calls, "off"));
            camera.SceneObject.AddComponent<RecordingEffect>(e => (e.Journal, e.Calls, e.Label) = (journal, calls, "on"));
            // GetComponent returns the first match, the one labelled "off", so the second effect
            // stays enabled.
            camera.GetComponent<RecordingEffect>()!.Enabled = false;
        }));
        var graphics = test.Engine.Graphics;

        graphics.RenderFrame();

        Assert.Equal(["main", "on"], journal);
        // With one effect left there is exactly one call. The camera has no target texture, yet
        // the effect still gets a screen-sized destination, distinct from its source.
        var (source, destination) = Assert.Single(calls);
        Assert.Equal((graphics.ScreenWidth, graphics.ScreenHeight), (destination.Width, destination.Height));
        Assert.NotSame(source, destination);
        Assert.Equal(0, graphics.TemporaryTextures.OutstandingCount);
    }

    [Fact]
    public void A_failing_hook_or_effect_is_logged_and_the_frame_goes_on()
    {
        var journal = new List<string>();
        var calls = new List<(RenderTexture Source, RenderTexture Destination)>();
        using var test = TestHost.Start(new SceneBuilder("Main", scene =>
        {
            var camera = AddCamera(scene, "main", 0, journal);
            // Added after the journal hook from AddCamera, so one camera has a working hook
            // followed by a throwing one.
            camera.SceneObject.AddComponent<PreRenderHook>(h => h.Action = () => throw new InvalidOperationException("hook broke"));
            camera.SceneObject.AddComponent<RecordingEffect>(e => (e.Journal, e.Calls, e.Label, e.Fails) = (journal, calls, "broken", true));
            camera.SceneObject.AddComponent<RecordingEffect>(e => (e.Journal, e.Calls, e.Label) = (journal, calls, "after"));
        }));

        test.Engine.Graphics.RenderFrame();

        // The broken effect writes its label before it throws, so its line is present; "after"
        // shows that the chain carried on past it.
        Assert.Equal(["main", "broken", "after"], journal);
        // One error comes from the hook and one from the effect; neither is passed on to the
        // caller of RenderFrame.
        Assert.Equal(2, test.Host.Log.ErrorCount);
        Assert.Contains(test.Host.Log.Messages, m => m.StartsWith("OnPreRender of ", StringComparison.Ordinal) && m.Contains("hook broke", StringComparison.Ordinal));
        Assert.Contains(test.Host.Log.Messages, m => m.StartsWith("OnRenderImage of ", StringComparison.Ordinal));
        // The borrowed textures have to be returned even when an effect throws part of the way
        // through the chain.
        Assert.Equal(0, test.Engine.Graphics.TemporaryTextures.OutstandingCount);
    }

    [Fact]
    public void A_hook_can_render_a_hidden_mirror_camera_into_a_texture_before_its_own_camera_draws()
    {
        var journal = new List<string>();
        using var reflection = new RenderTexture(1280, 720);
        var floor = new Material(Shader.Lit);
        using var test = TestHost.Start(new SceneBuilder("Main", scene =>
        {
            var main = AddCamera(scene, "main", 0, journal);
            main.SceneObject.Tag = Camera.MainCameraTag;
            main.Transform.Position = new Vector3(0, 3, 8);
            var mirror = AddCamera(scene, "mirror", 0, journal);
            // Disabled, so RenderFrame does not draw it by itself; the single "mirror" line comes
            // from the hook's explicit Render.
            mirror.Enabled = false;
            main.SceneObject.AddComponent<PreRenderHook>(h => h.Action = () =>
            {
                // The copy must come first: it brings over the pose and the target texture too,
                // and would overwrite the LookAt and the reflection target if it ran after them.
                mirror.CopyFrom(Camera.Main!);
                // A negated up vector turns the view upside down, which the dot product at the end
                // confirms.
                mirror.Transform.LookAt(Vector3.Zero, -Camera.Main!.Transform.Up);
                mirror.TargetTexture = reflection;
                mirror.Render();
                floor.SetTexture("_ReflectionTex", mirror.TargetTexture);
            });
        }));

        test.Engine.Graphics.RenderFrame();

        // The journal hook was added to the main camera before the mirroring one, hence "main"
        // first. Both hooks run before the main camera draws, so the texture is ready for it.
        Assert.Equal(["main", "mirror"], journal);
        Assert.Same(reflection, floor.GetTexture("_ReflectionTex"));
        var mirrorCamera = test.Engine.Graphics.Cameras.Single(c => c.SceneObject.Name == "mirror");
        Assert.Equal(new Vector3(0, 3, 8), mirrorCamera.Transform.Position);
        Assert.True(Vector3.Dot(mirrorCamera.Transform.Up, Vector3.UnitY) < 0, "the mirror view is upside down");
    }

    [Fact]
    public void A_camera_cannot_render_itself_from_its_own_hook()
    {
        using var test = TestHost.Start(new SceneBuilder("Main", scene =>
        {
            var camera = AddCamera(scene, "main", 0, []);
            // The hook calls Render on the camera whose rendering invoked it. The nested call is
            // refused with a logged message instead of recursing without end.
            camera.SceneObject.AddComponent<PreRenderHook>(h => h.Action = camera.Render);
        }));

        test.Engine.Graphics.RenderFrame();

        Assert.Contains(test.Host.Log.Messages, m => m.Contains("is already rendering", StringComparison.Ordinal));
    }

    [Fact]
    public void The_main_camera_is_the_first_enabled_one_tagged_MainCamera()
    {
        Camera? first = null;
        Camera? second = null;
        using var test = TestHost.Start(new SceneBuilder("Main", scene =>
        {
            // Created first but without the tag, so being first in the scene is not enough to be
            // chosen.
            AddCamera(scene, "untagged", 0, []);
            first = AddCamera(scene, "first", 0, []);
            first.SceneObject.Tag = Camera.MainCameraTag;
            second = AddCamera(scene, "second", 0, []);
            second.SceneObject.Tag = Camera.MainCameraTag;
        }));

        Assert.Same(first, Camera.Main);
        // Camera.Main is read again without a step in between: disabling the component, and below
        // deactivating the object, must both count at once. It is null once no candidate remains.
        first!.Enabled = false;
        Assert.Same(second, Camera.Main);
        second!.SceneObject.SetActive(false);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void Copying_a_camera_takes_its_settings_and_its_world_pose()
    {
        Camera? source = null;
        Camera? copy = null;
        using var target = new RenderTexture(64, 64);
        using var test = TestHost.Start(new SceneBuilder("Main", scene =>
        {
            // The parent makes local and world poses differ. The copy has no parent, so it must
            // receive (10, 0, 0) + (0, 2, 0) = (10, 2, 0), not the local position.
            var parent = scene.CreateObject("rig");
            parent.Transform.Position = new Vector3(10, 0, 0);
            source = scene.CreateObject("source", parent.Transform).AddComponent<Camera>(c =>
            {
                c.FieldOfView = 35;
                c.FarClipPlane = 80;
                c.NearClipPlane = 0.5f;
                c.ClearMode = CameraClearMode.SolidColor;
                c.BackgroundColor = Color.Black;
                c.CullingMask = 0b101;
                c.TargetTexture = target;
            });
            source.Transform.LocalPosition = new Vector3(0, 2, 0);
            source.Transform.LocalEulerAngles = new Vector3(20, 90, 0);
            copy = scene.CreateObject("copy").AddComponent<Camera>();
        }));

        copy!.CopyFrom(source!);

        Assert.Equal((35f, 0.5f, 80f, CameraClearMode.SolidColor, 0b101), (copy.FieldOfView, copy.NearClipPlane, copy.FarClipPlane, copy.ClearMode, copy.CullingMask));
        Assert.Same(target, copy.TargetTexture);
        Assert.Equal(new Vector3(10, 2, 0), copy.Transform.Position);
        // Two unit quaternions have a dot product of 1 when they are equal, so the threshold
        // allows just rounding error.
        Assert.True(Quaternion.Dot(source!.Transform.Rotation, copy.Transform.Rotation) > 0.9999f);
    }

    /// <summary>
    /// The screen centre is (640, 360). At 10 m a 60 degree vertical view reaches 10 × tan 30° =
    /// 5.7735 m from the centre, which is 360 pixels: a point that far right lands at 640 + 360 =
    /// 1000, and one that far up at y = 0, so screen y grows downwards. A point behind the camera
    /// gets a negative distance.
    /// </summary>
    [Theory]
    [InlineData(0, 0, -10, 640, 360, 10)]
    [InlineData(0, 0, 10, 640, 360, -10)]
    [InlineData(5.7735f, 0, -10, 1000, 360, 10)]
    [InlineData(0, 5.7735f, -10, 640, 0, 10)]
    public void A_point_is_projected_where_a_60_degree_camera_at_the_origin_sees_it(float x, float y, float z, float screenX, float screenY, float distance)
    {
        Camera? camera = null;
        using var test = TestHost.Start(new SceneBuilder("Main", scene => camera = scene.CreateObject("camera").AddComponent<Camera>()));

        var point = camera!.WorldToScreenPoint(new Vector3(x, y, z));

        Assert.Equal(screenX, point.X, 0.5f);
        Assert.Equal(screenY, point.Y, 0.5f);
        Assert.Equal(distance, point.Z, 0.001f);
    }

    /// <summary>
    /// Both ends of the range are excluded. NaN needs its own row because ordinary comparisons with
    /// it are false, so a plain pair of bounds checks could let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(180f)]
    [InlineData(float.NaN)]
    public void An_impossible_field_of_view_is_refused(float degrees)
    {
        using var test = TestHost.Start(SceneBuilder.Empty("Main"));
        var camera = test.Scenes.ActiveScene!.CreateObject("camera").AddComponent<Camera>();
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.FieldOfView = degrees);
    }

    [Fact]
    public void Headless_nothing_reaches_a_gpu_while_everything_keeps_its_values()
    {
        var journal = new List<string>();
        var calls = new List<(RenderTexture Source, RenderTexture Destination)>();
        using var target = new RenderTexture(128, 128);
        var pixels = new PixelTexture(4, 4);
        MeshRenderer? marker = null;
        using var test = TestHost.Start(new SceneBuilder("Main", scene =>
        {
            var camera = AddCamera(scene, "main", 0, journal);
            camera.SceneObject.AddComponent<RecordingEffect>(e => (e.Journal, e.Calls, e.Label) = (journal, calls, "effect"));
            marker = scene.CreateObject("marker").AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = Mesh.Primitive(PrimitiveType.Sphere);
                r.CastsBlobShadow = true;
            });
        }));
        var graphics = test.Engine.Graphics;
        // Set after the scene has started; the colour must be readable under "_Color" later,
        // though nothing is uploaded.
        marker!.Material.Color = Color.Red;
        marker.Material.MainTexture = pixels;

        test.Step();
        graphics.RenderFrame();
        // Called outside a frame and with a plain pixel texture as source, to show that a blit
        // without a GPU completes and creates no resources.
        graphics.Blit(pixels, target);

        Assert.False(graphics.HasGpu);
        Assert.Equal(0, graphics.GpuResourceCount);
        Assert.False(target.TryGetGpuTexture(out _));
        Assert.False(pixels.TryGetGpuTexture(out _));
        Assert.Equal(Color.Red, marker.Material.GetColor("_Color"));
        // Hooks and effects still run without a GPU, which is what lets the other tests here
        // observe rendering at all.
        Assert.Equal(["main", "effect"], journal);
    }

    [Fact]
    public void A_blit_checks_its_pass_and_refuses_to_draw_a_texture_into_itself()
    {
        using var test = TestHost.Start(SceneBuilder.Empty("Main"));
        using var texture = new RenderTexture(8, 8);
        using var other = new RenderTexture(8, 8);
        var graphics = test.Engine.Graphics;

        // Pass 1 is out of range, while the last line shows that pass 0 is accepted for the same
        // shader. A pass of -2 is refused even with no material.
        Assert.Throws<ArgumentOutOfRangeException>(() => graphics.Blit(texture, other, new Material(Shader.Blit), 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => graphics.Blit(texture, other, null, -2));
        // Assert.Throws wants this exact exception type, so an ArgumentOutOfRangeException would
        // not pass here.
        Assert.Throws<ArgumentException>(() => graphics.Blit(texture, texture));
        graphics.Blit(texture, other, new Material(Shader.Blit), 0);
    }

    /// <summary>
    /// Attaches the journal hook before returning, so hooks that a test adds later come after it in
    /// component order.
    /// </summary>
    private static Camera AddCamera(Scene scene, string name, float depth, List<string> journal)
    {
        var obj = scene.CreateObject(name);
        obj.AddComponent<PreRenderHook>(h => h.Action = () => journal.Add(name));
        return obj.AddComponent<Camera>(c => c.Depth = depth);
    }

    /// <summary>
    /// Lets a test supply the hook's body as a delegate. Several can sit on one camera, and an
    /// exception from Action goes on to the code that called the hook.
    /// </summary>
    private sealed class PreRenderHook : Behaviour, IPreRenderHandler
    {
        public Action Action { get; set; } = () => { };

        public void OnPreRender() => Action();
    }

    private sealed class RecordingEffect : Behaviour, IRenderImageHandler
    {
        public List<string> Journal { get; set; } = [];

        public List<(RenderTexture Source, RenderTexture Destination)> Calls { get; set; } = [];

        public string Label { get; set; } = "";

        public bool Fails { get; set; }

        /// <summary>
        /// Records first and fails second, so a failing effect still leaves a trace. Otherwise it
        /// copies source to destination, since an effect is responsible for filling its
        /// destination.
        /// </summary>
        public void OnRenderImage(RenderTexture source, RenderTexture destination)
        {
            Journal.Add(Label);
            Calls.Add((source, destination));
            if (Fails)
            {
                throw new InvalidOperationException("effect broke");
            }
            Engine.Graphics.Blit(source, destination);
        }
    }
}
