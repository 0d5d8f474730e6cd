using System.Numerics;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;

namespace Curbside.Effects;

/// <summary>
/// Makes the bright parts of its camera's image glow: the light above a soft threshold goes into a
/// half-size texture, is blurred down a chain of ever smaller ones and back up, takes a tint, a
/// lens-dirt texture and a touch of colour fringing at the first level's size, and is added to the
/// image. The chain's textures come from the pool and go back in the same call.
/// </summary>
public sealed class BloomEffect : Behaviour, IRenderImageHandler
{
    public const int BoxDownPrefilterPass = 0;
    public const int BoxDownPass = 1;
    public const int BoxUpPass = 2;
    public const int ApplyBloomPass = 3;
    public const int DebugBloomPass = 4;
    public const int ApplySmoothedBloomPass = 5;
    public const int GlowPass = 6;

    /// <summary>Levels the chain can hold.</summary>
    public const int MaximumIterations = 16;

    internal const string LenseTextureProperty = "_LenseTex";
    internal const string SourceTextureProperty = "_SourceTex";

    /// <summary>The glow pass adds this level, the second of the chain, scaled up onto the first by "_Smaller" (0 with a chain of one level).</summary>
    internal const string SmallerTextureProperty = "_SmallerTex";
    internal const string SmallerWeightProperty = "_Smaller";

    private static readonly int LenseTexture = Shader.PropertyToID(LenseTextureProperty);
    private static readonly int SourceTexture = Shader.PropertyToID(SourceTextureProperty);
    private static readonly int VignetteColor = Shader.PropertyToID("_Vignette");
    private static readonly int SmallerTexture = Shader.PropertyToID(SmallerTextureProperty);
    private static readonly int SmallerWeight = Shader.PropertyToID(SmallerWeightProperty);

    /// <summary>Smudges on the lens that light up where the glow is; "_LenseTex".</summary>
    public Texture? lenseDirt;

    public Shader bloomShader = EffectShaders.Bloom;
    public Color colorTint = Color.White;
    public float intensity = 1f;

    /// <summary>Levels of the chain, the first half-size one included; at most <see cref="MaximumIterations"/>.</summary>
    public int iterations = 4;

    /// <summary>
    /// The first level is the source divided by this a side: 2 for half size; 4 starts the chain at a
    /// quarter, a quarter of the work for a glow that is blurred soft anyway.
    /// </summary>
    public int firstLevelDivisor = 2;

    /// <summary>Brightness (in linear light) where the glow starts.</summary>
    public float threshold = 1f;

    /// <summary>0 cuts off hard at the threshold; 1 fades in from well below it.</summary>
    public float softThreshold = 0.5f;

    public float chromatic = 1f;

    /// <summary>
    /// An overlay drawn in the final pass instead of one of its own: "_Color" of this material is the
    /// vignette's colour and its alpha the strength, as <see cref="Blood"/> reads it. None when null.
    /// </summary>
    public Material? vignette;

    /// <summary>Shows the glow alone.</summary>
    public bool debug;

    /// <summary>
    /// Smooths the image's hard edges in the final pass, for a frame drawn at one sample a pixel:
    /// far cheaper than a multisampled frame on a software renderer. The destination must have the
    /// source's size, as a camera's last effect drawing into the window has.
    /// </summary>
    public bool smoothEdges;

    public string colorProperty = "_Color";
    public string filerProperty = "_Filter";
    public string intensityProperty = "_Intensity";
    public string chromaticProperty = "_Chromatic";

    private readonly RenderTexture?[] textures = new RenderTexture?[MaximumIterations];
    private Material? bloom;

    /// <summary>The material the passes draw with, made on the first image.</summary>
    internal Material? BloomMaterial => bloom;

    public void OnRenderImage(RenderTexture source, RenderTexture destination)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(destination);
        bloom ??= new Material(bloomShader) { Name = "Bloom" };
        var graphics = Engine.Graphics;

        var knee = threshold * softThreshold;
        bloom.SetVector(filerProperty, new Vector4(threshold, threshold - knee, 2f * knee, 0.25f / (knee + 0.00001f)));
        bloom.SetFloat(intensityProperty, Color.GammaToLinear(intensity));
        var divisor = Math.Max(firstLevelDivisor, 1);
        // The fringe is measured in the glow's texels: a smaller first level keeps it as wide on screen.
        bloom.SetFloat(chromaticProperty, chromatic * 2f / divisor);
        bloom.SetColor(colorProperty, colorTint);
        bloom.SetColor(VignetteColor, vignette?.Color ?? Color.Clear);

        var width = Math.Max(source.Width / divisor, 1);
        var height = Math.Max(source.Height / divisor, 1);
        var format = source.Format;
        var current = RenderTexture.GetTemporary(width, height, 0, format);
        textures[0] = current;
        graphics.Blit(source, current, bloom, BoxDownPrefilterPass);

        var levels = 1;
        var wanted = Math.Min(iterations, MaximumIterations);
        for (var i = 1; i < wanted; i++)
        {
            width /= 2;
            height /= 2;
            if (height < 2)
            {
                break;
            }
            var next = RenderTexture.GetTemporary(width, height, 0, format);
            textures[i] = next;
            graphics.Blit(current, next, bloom, BoxDownPass);
            current = next;
            levels++;
        }

        // Unless the glow is shown alone, the last step up is folded into the glow pass: a pass fewer.
        var foldLast = !debug && levels > 1;
        for (var i = levels - 2; i >= (foldLast ? 1 : 0); i--)
        {
            var larger = textures[i]!;
            textures[i] = null;
            graphics.Blit(current, larger, bloom, BoxUpPass);
            RenderTexture.ReleaseTemporary(current);
            current = larger;
        }
        var first = foldLast ? textures[0]! : current;
        // Every level goes back to the pool in this call; no entry keeps one.
        textures[0] = null;
        textures[levels - 1] = null;

        if (debug)
        {
            graphics.Blit(current, destination, bloom, DebugBloomPass);
        }
        else
        {
            // Tint, fringe and lens dirt at the glow's own size: the full-size pass then reads the glow once.
            bloom.SetTexture(LenseTexture, lenseDirt);
            bloom.SetTexture(SmallerTexture, current);
            bloom.SetFloat(SmallerWeight, foldLast ? 1f : 0f);
            var glow = RenderTexture.GetTemporary(first.Width, first.Height, 0, format);
            graphics.Blit(first, glow, bloom, GlowPass);
            if (foldLast)
            {
                RenderTexture.ReleaseTemporary(first);
            }
            RenderTexture.ReleaseTemporary(current);
            current = glow;
            bloom.SetTexture(SourceTexture, source);
            graphics.Blit(current, destination, bloom, smoothEdges ? ApplySmoothedBloomPass : ApplyBloomPass);
        }
        RenderTexture.ReleaseTemporary(current);
    }
}
