/*
 * Guards the frame loop against garbage: a scene with many renderers, a camera rendered from a
 * hook and two chained image effects must run without managed allocations once warm. The test
 * steps and renders a few frames first, then measures a hundred more. HalfSizeEffect exercises the
 * temporary texture pool, and MirrorHook renders a second camera just before the main one.
 */
using System.Numerics;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;

namespace Curbside.Platform.Tests.Rendering;

public sealed class RenderAllocationTests
{
    [Fact]
    public void Rendering_cameras_with_hooks_and_a_post_effect_chain_allocates_nothing_once_warm()
    {
        using var mirrorTarget = new RenderTexture(640, 360);
        using var test = TestHost.Start(new SceneBuilder("Main", scene =>
        {
            var main = scene.CreateObject("main");
            main.Tag = Camera.MainCameraTag;
            main.AddComponent<Camera>();
            main.AddComponent<HalfSizeEffect>();
            main.AddComponent<HalfSizeEffect>();
            var mirror = scene.CreateObject("mirror").AddComponent<Camera>(c => c.TargetTexture = mirrorTarget);
            // Disabled so that it draws only when MirrorHook calls Render, not as a camera of its
            // own in the frame.
            mirror.Enabled = false;
            main.AddComponent<MirrorHook>(h => (h.Mirror, h.Target) = (mirror, mirrorTarget));
            for (var i = 0; i < 50; i++)
            {
                var obj = scene.CreateObject("thing " + i);
                obj.Transform.Position = new Vector3(i, 0, -i);
                obj.AddComponent<MeshRenderer>(r =>
                {
                    // Cycles through six shapes while the shader alternates, so the frame mixes
                    // meshes and materials.
                    r.Mesh = Mesh.Primitive((PrimitiveType)(i % 6));
                    r.SharedMaterial = new Material(i % 2 == 0 ? Shader.Lit : Shader.Unlit);
                    r.CastsBlobShadow = true;
                });
            }
        }));
        var graphics = test.Engine.Graphics;
        // The first frames may fill caches and pools; counting them would fail the test for
        // one-time work.
        for (var i = 0; i < 5; i++)
        {
            test.Step();
            graphics.RenderFrame();
        }

        var allocated = Allocations.OnThisThread(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                test.Step();
                graphics.RenderFrame();
            }
        });

        Assert.Equal(0, allocated);
        // Every borrowed texture must be back in the pool; a missed release would leave a count
        // here.
        Assert.Equal(0, graphics.TemporaryTextures.OutstandingCount);
    }

    /// <summary>A bloom-like effect: down to half size and back through temporary textures.</summary>
    private sealed class HalfSizeEffect : Behaviour, IRenderImageHandler
    {
        /// <summary>
        /// Looked up once, so that setting the value each frame needs no name lookup.
        /// </summary>
        private static readonly int Strength = Shader.PropertyToID("_Strength");
        private readonly Material material = new(Shader.Blit);

        public void OnRenderImage(RenderTexture source, RenderTexture destination)
        {
            material.SetFloat(Strength, 0.5f);
            var half = RenderTexture.GetTemporary(source.Width / 2, source.Height / 2, 0, source.Format);
            Engine.Graphics.Blit(source, half, material, 0);
            Engine.Graphics.Blit(half, destination, material, -1);
            // Released only after the second blit has read from it.
            RenderTexture.ReleaseTemporary(half);
        }
    }

    private sealed class MirrorHook : Behaviour, IPreRenderHandler
    {
        public Camera? Mirror { get; set; }

        public RenderTexture? Target { get; set; }

        public void OnPreRender()
        {
            Shader.SetGlobalFloat("_ReflectionFactor", 0.5f);
            Mirror!.CopyFrom(Camera.Main!);
            Mirror.Transform.LookAt(Vector3.Zero, -Vector3.UnitY);
            // Set again after CopyFrom, so the render lands in Target whatever the copied settings
            // hold.
            Mirror.TargetTexture = Target;
            Mirror.Render();
        }
    }
}
