/*
 * Turns meshes, materials and view data into GPU draws. Callers bracket scene drawing with Begin
 * and End, while Blit calls both itself and so leaves the default target bound. Each draw goes
 * through Prepare, which selects the program and its state, then ApplyMaterial, then Draw.
 * Programs and mesh buffers are created on first use, cached on the shader or mesh and tracked by
 * the graphics object. View uniforms are written once per program and view stamp, so lighting or
 * globals changed in the middle of a view do not reach programs already prepared for it.
 */
using System.Numerics;
using Raylib_cs;

namespace Curbside.Platform.Rendering;

/// <summary>
/// The GPU half of drawing: binds targets, sets render state and uniforms, and draws meshes,
/// the sky, blob shadows and full-screen passes. Exists only while a window is open.
/// </summary>
internal sealed class ScenePainter(Graphics graphics, PropertyBlock globals)
{
    /// <summary>
    /// The alpha here is a placeholder for DrawBlobShadow, which replaces W with the shadow's
    /// opacity.
    /// </summary>
    private static readonly Vector4 ShadowColor = new(0.04f, 0.05f, 0.07f, 1f);

    private readonly Mesh fullScreenQuad = CreateFullScreenQuad();
    private readonly Material shadowMaterial = new(BuiltInShaders.BlobShadow);
    private readonly Material skyMaterial = new(BuiltInShaders.Sky);

    /// <summary>Flushes Raylib's pending 2D drawing and binds a target.</summary>
    public static void Begin(GpuTarget? target, int width, int height)
    {
        // Batched 2D drawing must go out before the bind, or it would land in the new target.
        Rlgl.DrawRenderBatchActive();
        GpuDevice.BindTarget(target, width, height);
    }

    public void End() => GpuDevice.RestoreDefaults(graphics.ScreenWidth, graphics.ScreenHeight);

    public void DrawSky(in ViewContext view)
    {
        var lighting = graphics.Lighting;
        // The colours are stored on the shared sky material and reach the program only through
        // ApplyMaterial below, so they must be set before it.
        skyMaterial.SetColor(EngineUniforms.SkyTop, lighting.SkyTop);
        skyMaterial.SetColor(EngineUniforms.SkyHorizon, lighting.SkyHorizon);
        skyMaterial.SetColor(EngineUniforms.SkyGround, lighting.SkyGround);
        Matrix4x4.Invert(view.ViewProjection, out var inverse);
        var program = Prepare(skyMaterial, 0, view);
        program.SetMatrix(EngineUniforms.InverseViewProjection, inverse);
        ApplyMaterial(program, skyMaterial, bindMainTexture: false);
        Draw(fullScreenQuad);
    }

    public void DrawMesh(Mesh mesh, in Matrix4x4 world, Material material, in ViewContext view)
    {
        // Inverted once for all passes. A scale of 2 along X becomes 0.5 for normals, which keeps
        // them perpendicular to the stretched surface.
        Matrix4x4.Invert(world, out var inverse);
        for (var pass = 0; pass < material.PassCount; pass++)
        {
            var program = Prepare(material, pass, view);
            program.SetMatrix(EngineUniforms.Model, world);
            // Normals take the inverse transpose; transposing twice on the way to GL cancels out.
            program.SetMatrix(EngineUniforms.Normal, Matrix4x4.Transpose(inverse));
            ApplyMaterial(program, material, bindMainTexture: true);
            Draw(mesh);
        }
    }

    public void DrawBlobShadow(in Matrix4x4 shadowWorld, float opacity, in ViewContext view)
    {
        // One material serves every shadow; this works because DrawMesh submits the draw before
        // the next call overwrites the colour.
        shadowMaterial.SetVector(ShaderProperties.Color, ShadowColor with { W = opacity });
        DrawMesh(Mesh.Primitive(PrimitiveType.Plane), shadowWorld, shadowMaterial, view);
    }

    /// <summary>Draws <paramref name="source"/> through one pass of <paramref name="material"/>, or all when pass is −1.</summary>
    public void Blit(Texture2D source, GpuTarget? destination, int width, int height, Material material, int pass)
    {
        Begin(destination, width, height);
        // With three passes, −1 draws 0, 1 and 2, while 1 draws only pass 1. All passes read the
        // same source and draw onto the same destination; none receives the previous one's result.
        var first = pass < 0 ? 0 : pass;
        var last = pass < 0 ? material.PassCount - 1 : pass;
        // The quad is already in clip space, so the matrices are identity. A fresh stamp makes
        // Prepare write this image's size even if the program was just used for another view.
        var view = new ViewContext(Matrix4x4.Identity, Matrix4x4.Identity, Vector3.Zero, width, height, graphics.NextViewStamp());
        for (var index = first; index <= last; index++)
        {
            var program = Prepare(material, index, view);
            ApplyMaterial(program, material, bindMainTexture: false);
            // Bound after the material's values, on unit 0, which ApplyMaterial leaves free by
            // numbering other textures from 1.
            program.SetTexture(ShaderProperties.MainTexture, source.Id, 0);
            // A 200 × 100 source gives (0.005, 0.01, 200, 100).
            program.SetVector(EngineUniforms.MainTextureTexelSize, new Vector4(1f / source.Width, 1f / source.Height, source.Width, source.Height));
            Draw(fullScreenQuad);
        }
        End();
    }

    /// <summary>The pass's program in use, its state applied and the view's uniforms set once per view.</summary>
    private GpuProgram Prepare(Material material, int pass, in ViewContext view)
    {
        var shader = material.Shader;
        // The slot belongs to the shader, so materials sharing it also share the compiled program
        // and its PreparedView stamp.
        var program = shader.Programs[pass] ??= graphics.Track(GpuProgram.Compile(shader, pass));
        GpuDevice.ApplyPassState(shader.Passes[pass]);
        program.Use();
        if (program.PreparedView != view.Stamp)
        {
            program.PreparedView = view.Stamp;
            SetViewUniforms(program, view);
        }
        return program;
    }

    private void SetViewUniforms(GpuProgram program, in ViewContext view)
    {
        var lighting = graphics.Lighting;
        program.SetMatrix(EngineUniforms.View, view.View);
        program.SetMatrix(EngineUniforms.Projection, view.Projection);
        program.SetMatrix(EngineUniforms.ViewProjection, view.ViewProjection);
        program.SetVector(EngineUniforms.CameraPosition, view.CameraPosition);
        program.SetVector(EngineUniforms.ScreenParams, new Vector4(view.Width, view.Height, 1f / view.Width, 1f / view.Height));
        program.SetFloat(EngineUniforms.Time, (float)graphics.GameTime);
        // Negated because shaders expect the direction towards the sun: (0, −1, 0) becomes (0, 1,
        // 0).
        program.SetVector(EngineUniforms.LightDirection, -lighting.SunDirection);
        program.SetVector(EngineUniforms.LightColor, ToVector3(lighting.SunColor * lighting.SunIntensity));
        program.SetVector(EngineUniforms.AmbientSky, ToVector3(lighting.AmbientSky));
        program.SetVector(EngineUniforms.AmbientGround, ToVector3(lighting.AmbientGround));
        program.SetVector(EngineUniforms.FogColor, ToVector3(lighting.FogColor));
        program.SetFloat(EngineUniforms.FogDensity, lighting.FogDensity);
        // Intensity is multiplied in before the 2.2 power, so it is curved along with the colour;
        // a product of 0.5 becomes about 0.218. Negative channels are clamped to 0 first, since
        // their fractional power would be NaN.
        program.SetVector(EngineUniforms.LightColorLinear, ToLinear(ToVector3(lighting.SunColor * lighting.SunIntensity)));
        program.SetVector(EngineUniforms.AmbientSkyLinear, ToLinear(ToVector3(lighting.AmbientSky)));
        program.SetVector(EngineUniforms.AmbientGroundLinear, ToLinear(ToVector3(lighting.AmbientGround)));
        program.SetVector(EngineUniforms.FogColorLinear, ToLinear(ToVector3(lighting.FogColor)));
        foreach (var global in globals.Items)
        {
            // Globals go in as floats, reading X alone. Material values are written later, so a
            // material property with the same id wins.
            program.SetFloat(global.Id, global.Value.X);
        }
    }

    /// <summary>
    /// Copies the material's properties into the program that Prepare has just put in use. A
    /// texture without a GPU copy matches no case and is skipped.
    /// </summary>
    private void ApplyMaterial(GpuProgram program, Material material, bool bindMainTexture)
    {
        program.SwitchMaterial(material, globals);
        var unit = 1;
        var mainBound = false;
        foreach (var property in material.Properties)
        {
            program.NoteMaterialValue(property);
            switch (property.Kind)
            {
                case ShaderPropertyKind.Float:
                    program.SetFloat(property.Id, property.Value.X);
                    break;
                case ShaderPropertyKind.Vector:
                    program.SetVector(property.Id, property.Value);
                    break;
                case ShaderPropertyKind.Texture when property.Texture is { } texture && texture.TryGetGpuTexture(out var gpu):
                    if (property.Id == ShaderProperties.MainTexture)
                    {
                        // Without bindMainTexture the material's own main texture is passed over,
                        // leaving unit 0 to the caller.
                        mainBound = bindMainTexture && program.SetTexture(property.Id, gpu.Id, 0);
                    }
                    else if (unit < GpuProgram.MaximumTextureUnits && program.SetTexture(property.Id, gpu.Id, unit))
                    {
                        // Advances only when SetTexture succeeds, so a texture it turns down uses
                        // up no unit.
                        unit++;
                    }
                    break;
            }
        }
        if (bindMainTexture && !mainBound)
        {
            // Raylib's default texture is plain white, so multiplying by it leaves the material's
            // colour unchanged.
            program.SetTexture(ShaderProperties.MainTexture, Rlgl.GetTextureIdDefault(), 0);
        }
    }


    private void Draw(Mesh mesh)
    {
        // Uploaded on the first draw and kept on the mesh, so later draws reuse the same buffers.
        var gpu = mesh.Gpu ??= graphics.Track(GpuMesh.Upload(mesh));
        gpu.Draw();
    }

    private static Vector3 ToVector3(Color color) => new(color.R, color.G, color.B);

    /// <summary>What the shaders' toLinear gives, once on the CPU.</summary>
    private static Vector3 ToLinear(Vector3 color) =>
        new(MathF.Pow(MathF.Max(color.X, 0f), 2.2f), MathF.Pow(MathF.Max(color.Y, 0f), 2.2f), MathF.Pow(MathF.Max(color.Z, 0f), 2.2f));

    /// <summary>Two triangles over the whole image in clip space; uv 0,0 at the bottom left.</summary>
    private static Mesh CreateFullScreenQuad()
    {
        // Maps clip positions to texture coordinates: −1 becomes 0 and 1 becomes 1.
        static MeshVertex Corner(float x, float y) => new(new Vector3(x, y, 0), Vector3.UnitZ, new Vector2((x + 1) / 2, (y + 1) / 2), Vector4.One, Vector2.Zero);
        return new Mesh("Full-screen quad", [Corner(-1, -1), Corner(1, -1), Corner(1, 1), Corner(-1, -1), Corner(1, 1), Corner(-1, 1)], isBuiltIn: true);
    }
}
