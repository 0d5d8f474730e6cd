/*
 * Turns shapes, textures and glyphs into quads in the raylib batch, transforming the corners on
 * the CPU and leaving the fill to one of three shaders. Drawing belongs between Begin and End,
 * because the remembered mode and saturation describe the GPU state only from Begin onward. Every
 * shape image draws the pending batch before setting its uniforms, while textured quads can share
 * a batch until the shader or saturation changes. All paths end in Quad, which queues the four
 * vertices.
 */
using System.Numerics;
using Raylib_cs;
using Color = Curbside.Platform.Rendering.Color;

namespace Curbside.Platform.UI;

/// <summary>
/// Draws the canvases through Raylib's batch: shapes through the distance-field shader (one draw
/// per image, as each carries its own shapes; an image of one box through a shader of boxes alone),
/// textures and glyphs through the texture shader.
/// Vertices are placed in window pixels here, so any turn or scale of an object is exact.
/// </summary>
internal sealed class UiPainter : IDisposable
{
    private const int Quads = 0x0007;

    /// <summary>
    /// Lent out through Scratch and reused, so its contents last only until the next image's shapes
    /// are written over them.
    /// </summary>
    private readonly ShapePrimitive[] scratch = new ShapePrimitive[UiShaders.MaximumShapes];
    /// <summary>
    /// These three arrays run in parallel: entry i of each describes shape i. Shapes refills them
    /// on each general draw and uploads only the filled part, so stale entries beyond the count do
    /// no harm.
    /// </summary>
    private readonly Vector4[] shapeA = new Vector4[UiShaders.MaximumShapes];
    private readonly Vector4[] shapeB = new Vector4[UiShaders.MaximumShapes];
    private readonly Vector4[] shapeC = new Vector4[UiShaders.MaximumShapes];
    private readonly Shader shapeShader;
    private readonly Shader boxShader;
    private readonly Shader textureShader;
    private readonly int countLocation;
    private readonly int aLocation;
    private readonly int bLocation;
    private readonly int cLocation;
    private readonly int softnessLocation;
    private readonly int boxALocation;
    private readonly int boxBLocation;
    private readonly int boxSoftnessLocation;
    private readonly int saturationLocation;
    private Mode mode;
    /// <summary>
    /// UiMaterial clamps saturation to 0 to 1, so -1 matches no value from there and the first
    /// textured draw has to send the uniform.
    /// </summary>
    private float saturation = -1f;

    private enum Mode
    {
        None,
        Shapes,
        Box,
        Textured,
    }

    public UiPainter(FontLibrary fonts)
    {
        Fonts = fonts;
        shapeShader = Raylib.LoadShaderFromMemory(UiShaders.Vertex, UiShaders.ShapeFragment);
        boxShader = Raylib.LoadShaderFromMemory(UiShaders.Vertex, UiShaders.BoxFragment);
        textureShader = Raylib.LoadShaderFromMemory(UiShaders.Vertex, UiShaders.TextureFragment);
        if (!Raylib.IsShaderValid(shapeShader) || !Raylib.IsShaderValid(boxShader) || !Raylib.IsShaderValid(textureShader))
        {
            throw new InvalidOperationException("The interface shaders did not compile; OpenGL 3.3 is needed.");
        }
        countLocation = Raylib.GetShaderLocation(shapeShader, UiShaders.ShapeCountUniform);
        aLocation = Raylib.GetShaderLocation(shapeShader, UiShaders.ShapeAUniform);
        bLocation = Raylib.GetShaderLocation(shapeShader, UiShaders.ShapeBUniform);
        cLocation = Raylib.GetShaderLocation(shapeShader, UiShaders.ShapeCUniform);
        softnessLocation = Raylib.GetShaderLocation(shapeShader, UiShaders.SoftnessUniform);
        boxALocation = Raylib.GetShaderLocation(boxShader, UiShaders.BoxAUniform);
        boxBLocation = Raylib.GetShaderLocation(boxShader, UiShaders.BoxBUniform);
        boxSoftnessLocation = Raylib.GetShaderLocation(boxShader, UiShaders.SoftnessUniform);
        saturationLocation = Raylib.GetShaderLocation(textureShader, UiShaders.SaturationUniform);
    }

    public FontLibrary Fonts { get; }


    /// <summary>Room for one image's shapes.</summary>
    public Span<ShapePrimitive> Scratch => scratch;

    public void Begin()
    {
        // Culling takes effect at once but queued vertices are drawn later, so whatever was queued
        // before must go out under the old setting.
        Rlgl.DrawRenderBatchActive();
        // Mirrored objects turn their quads around; draw both faces.
        Rlgl.DisableBackfaceCulling();
        // Other drawing may have changed the shader since the last pass; forgetting the mode makes
        // the first draw bind its own.
        mode = Mode.None;
        saturation = -1f;
    }

    public void End()
    {
        // Leaving the shader draws the quads still queued, so it has to come before culling
        // returns, or mirrored ones would vanish.
        Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
        mode = Mode.None;
    }

    /// <summary>Fills <paramref name="area"/> (object space) with the union of <paramref name="shapes"/>, top to bottom colour.</summary>
    public void Shapes(in UiNode node, Rect area, ReadOnlySpan<ShapePrimitive> shapes, Color top, Color bottom, float softness)
    {
        if (shapes.IsEmpty)
        {
            return;
        }
        // Texture coordinates carry object-space positions, which the shaders measure distances
        // from: an area at (10, 20) sized 100 × 40 runs from u 10 to 110 and v 20 to 60.
        var uv = new Rectangle(area.X, area.Y, area.Width, area.Height);
        // The box shader knows no operations, so only an added box may take this path. In the
        // general shader a lone box with another operation draws nothing, as the distance starts
        // at 1e6 and max keeps it there.
        if (shapes is [{ Kind: ShapeKind.Box, Op: ShapeOp.Add } box])
        {
            UseMode(Mode.Box, boxShader);
            // Two boxes in a row leave the mode unchanged, so UseMode draws nothing and this call
            // keeps the earlier box from taking the new uniforms.
            Rlgl.DrawRenderBatchActive();
            Raylib.SetShaderValue(boxShader, boxALocation, box.A, ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(boxShader, boxBLocation, box.B, ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(boxShader, boxSoftnessLocation, softness, ShaderUniformDataType.Float);
            Quad(node.ToScreen, area, uv, Rlgl.GetTextureIdDefault(), top, bottom);
            return;
        }
        UseMode(Mode.Shapes, shapeShader);
        // Uniforms apply to the whole pending batch: draw the previous image first.
        Rlgl.DrawRenderBatchActive();
        // Shapes past the limit are dropped: of 20, the first 16 are drawn. The limit must agree
        // with the array sizes written in the GLSL.
        var count = Math.Min(shapes.Length, UiShaders.MaximumShapes);
        for (var i = 0; i < count; i++)
        {
            var shape = shapes[i];
            shapeA[i] = shape.A;
            shapeB[i] = shape.B;
            // The enums travel as floats and the shader adds 0.5 before truncating, so 3 arrives
            // as int(3.5) = 3. Their numeric values must match the shader's kind and op tests.
            shapeC[i] = new Vector4((float)shape.Kind, (float)shape.Op, 0f, 0f);
        }
        Raylib.SetShaderValue(shapeShader, countLocation, count, ShaderUniformDataType.Int);
        Raylib.SetShaderValueV(shapeShader, aLocation, shapeA, ShaderUniformDataType.Vec4, count);
        Raylib.SetShaderValueV(shapeShader, bLocation, shapeB, ShaderUniformDataType.Vec4, count);
        Raylib.SetShaderValueV(shapeShader, cLocation, shapeC, ShaderUniformDataType.Vec4, count);
        Raylib.SetShaderValue(shapeShader, softnessLocation, softness, ShaderUniformDataType.Float);
        Quad(node.ToScreen, area, uv, Rlgl.GetTextureIdDefault(), top, bottom);
    }

    /// <summary>Draws a texture stretched over <paramref name="area"/> (object space).</summary>
    public void Texture(in UiNode node, Rect area, Texture2D texture, Color color, float textureSaturation)
    {
        UseTextured(textureSaturation);
        Quad(node.ToScreen, area, new Rectangle(0f, 0f, 1f, 1f), texture.Id, color, color);
    }

    /// <summary>Prepares for a run of <see cref="Glyph"/> calls.</summary>
    public void BeginGlyphs() => UseTextured(1f);

    /// <summary>One glyph quad: <paramref name="area"/> in window pixels when <paramref name="toScreen"/> is the identity.</summary>
    public static void Glyph(in Matrix3x2 toScreen, Rect area, Texture2D atlas, Rectangle source, Color color)
    {
        // Atlas pixels become fractions: a glyph at x 64, 16 wide, in a 512-wide atlas gets u
        // 0.125 and width 0.03125.
        var uv = new Rectangle(source.X / atlas.Width, source.Y / atlas.Height, source.Width / atlas.Width, source.Height / atlas.Height);
        // Binds no shader itself, so a Shapes call after BeginGlyphs means BeginGlyphs must be
        // called again.
        Quad(toScreen, area, uv, atlas.Id, color, color);
    }

    /// <summary>
    /// Releases only the shaders made here; the font library was passed in and is left alone.
    /// </summary>
    public void Dispose()
    {
        Raylib.UnloadShader(shapeShader);
        Raylib.UnloadShader(boxShader);
        Raylib.UnloadShader(textureShader);
    }

    private void UseMode(Mode wanted, Shader shader)
    {
        if (mode != wanted)
        {
            // Raylib draws what is queued when the shader changes, so earlier quads keep theirs.
            Raylib.BeginShaderMode(shader);
            mode = wanted;
        }
    }

    private void UseTextured(float wanted)
    {
        UseMode(Mode.Textured, textureShader);
        if (wanted != saturation)
        {
            // Queued quads would otherwise be drawn with the new saturation, for instance grey
            // images regaining colour when a label follows.
            Rlgl.DrawRenderBatchActive();
            saturation = wanted;
            Raylib.SetShaderValue(textureShader, saturationLocation, wanted, ShaderUniformDataType.Float);
        }
    }

    private static void Quad(in Matrix3x2 toScreen, Rect area, Rectangle uv, uint textureId, Color top, Color bottom)
    {
        // Each corner is transformed separately, so the top-to-bottom gradient turns with the
        // object.
        var topLeft = Vector2.Transform(area.Position, toScreen);
        var bottomLeft = Vector2.Transform(new Vector2(area.X, area.YMax), toScreen);
        var bottomRight = Vector2.Transform(new Vector2(area.XMax, area.YMax), toScreen);
        var topRight = Vector2.Transform(new Vector2(area.XMax, area.Y), toScreen);
        var upper = top.ToRaylib();
        var lower = bottom.ToRaylib();
        // Makes room for all four vertices before the quad begins, so a full batch is drawn
        // between quads and not within one.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(Quads);
        Rlgl.Normal3f(0f, 0f, 1f);
        Vertex(topLeft, uv.X, uv.Y, upper);
        Vertex(bottomLeft, uv.X, uv.Y + uv.Height, lower);
        Vertex(bottomRight, uv.X + uv.Width, uv.Y + uv.Height, lower);
        Vertex(topRight, uv.X + uv.Width, uv.Y, upper);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 position, float u, float v, Raylib_cs.Color color)
    {
        // Colour and texture coordinate are current state that Vertex2f picks up, so both must be
        // set before it.
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(position.X, position.Y);
    }
}
