using Curbside.Platform.Rendering;

namespace Curbside.Effects;

/// <summary>
/// The screen effects' GPU programs: the wet floor that mixes in the mirrored view, the seven bloom
/// passes and the vignette overlay. Colours are stored in sRGB; every program adds light in linear
/// space and writes sRGB again.
/// </summary>
public static class EffectShaders
{
    /// <summary>
    /// Asphalt lit like the rest of the scene, darker and glossier in puddles (read from
    /// <see cref="FloorNoise"/>), with the mirrored view mixed in by "_ReflectionFactor", more at
    /// grazing angles. The mirror camera's picture is upside down, so it is read with the screen's
    /// vertical flipped.
    /// </summary>
    private static readonly string FloorFragmentSource = GlslChunks.Compose(
        GlslChunks.MeshFragmentInterface,
        GlslChunks.SceneUniforms,
        GlslChunks.LinearColor,
        GlslChunks.SunAndSky,
        GlslChunks.Fog,
        """
        uniform sampler2D _ReflectionTex;
        uniform sampler2D _NoiseTex;
        uniform float _ReflectionFactor;
        uniform vec4 _ScreenParams;

        // Squaring is near enough to linear light for a blur and far cheaper than pow on a software renderer.
        vec3 tap(vec2 at)
        {
            vec3 c = texture(_ReflectionTex, at).rgb;
            return c * c;
        }

        // Wet asphalt stretches reflected lights into short vertical streaks. Five taps between the
        // half-size mirror's texels: fewer, spaced wider, show thin neon lights as separate stripes.
        vec3 mirrored(vec2 at, float spacing)
        {
            vec2 near = vec2(0.0, spacing * 1.3);
            vec2 far = vec2(0.0, spacing * 2.7);
            vec3 sum = tap(at) * 0.24 + (tap(at + near) + tap(at - near)) * 0.26 + (tap(at + far) + tap(at - far)) * 0.12;
            // A touch more contrast, as a gamma of 2.2 would give, without pow.
            return sum * (0.85 + 0.15 * sum);
        }

        void main()
        {
            vec2 ground = worldPosition.xz;
            // Puddles and ripples repeat every 20 m, the grain every metre.
            vec4 broad = texture(_NoiseTex, ground * 0.05);
            float wet = smoothstep(0.42, 0.62, broad.r);
            float grain = texture(_NoiseTex, ground).a;

            // The asphalt is one colour: no main texture to read.
            vec3 base = toLinear((_Color * partColor).rgb);
            base *= mix(0.8 + 0.4 * grain, 0.55, wet);

            vec3 n = normalize(worldNormal);
            vec3 toEye = _WorldSpaceCameraPos - worldPosition;
            vec3 viewDir = normalize(toEye);
            float highlight = sunHighlight(n, viewDir, mix(24.0, 200.0, wet)) * mix(0.15, 0.9, wet);
            vec3 lit = sunAndSky(base, n) + sunColor() * highlight;

            vec2 screen = gl_FragCoord.xy * _ScreenParams.zw;
            vec2 ripple = (broad.gb - 0.5) * mix(0.006, 0.0015, wet);
            vec3 reflection = mirrored(vec2(screen.x, 1.0 - screen.y) + ripple, mix(0.0045, 0.0012, wet));
            float grazing = 1.0 - max(dot(n, viewDir), 0.0);
            grazing *= grazing;
            float fresnel = 0.5 + 0.5 * grazing * grazing;
            float strength = clamp(_ReflectionFactor * fresnel * mix(0.8, 1.6, wet), 0.0, 1.0);
            vec3 color = mix(lit, reflection, strength);

            finalColor = vec4(toDisplay(withFog(color, length(toEye))), 1.0);
        }
        """);

    /// <summary>What every bloom pass shares: linear light and a four-tap box filter around each pixel.</summary>
    private const string BloomCommonSource = """
        uniform vec4 _MainTex_TexelSize;

        // A gamma of 2 instead of 2.2: near enough for glow, exact on the way back for pixels without
        // any, and much cheaper than pow on a software renderer.
        vec3 toLinear(vec3 c) { return c * c; }

        vec3 toGamma(vec3 c) { return sqrt(max(c, vec3(0.0))); }

        vec3 box(vec2 at, float delta)
        {
            vec4 o = _MainTex_TexelSize.xyxy * vec4(-delta, -delta, delta, delta);
            return (texture(_MainTex, at + o.xy).rgb + texture(_MainTex, at + o.zy).rgb
                + texture(_MainTex, at + o.xw).rgb + texture(_MainTex, at + o.zw).rgb) * 0.25;
        }
        """;

    /// <summary>Source image to the first level: the box-filtered light above the soft threshold "_Filter" (threshold, threshold − knee, 2 × knee, 0.25 / knee).</summary>
    private static readonly string PrefilterFragmentSource = BloomPass("""
        uniform vec4 _Filter;

        vec3 tap(vec2 at) { return toLinear(texture(_MainTex, at).rgb); }

        void main()
        {
            vec4 o = _MainTex_TexelSize.xyxy * vec4(-1.0, -1.0, 1.0, 1.0);
            vec3 c = (tap(uv + o.xy) + tap(uv + o.zy) + tap(uv + o.xw) + tap(uv + o.zw)) * 0.25;
            float brightness = max(c.r, max(c.g, c.b));
            float soft = clamp(brightness - _Filter.y, 0.0, _Filter.z);
            soft = soft * soft * _Filter.w;
            float contribution = max(soft, brightness - _Filter.x) / max(brightness, 0.00001);
            finalColor = vec4(c * contribution, 1.0);
        }
        """);

    private static readonly string BoxDownFragmentSource = BloomPass("""
        void main()
        {
            finalColor = vec4(box(uv, 1.0), 1.0);
        }
        """);

    /// <summary>Drawn with additive blending, so the smaller level's light adds onto the larger one's.</summary>
    private static readonly string BoxUpFragmentSource = BloomPass("""
        void main()
        {
            finalColor = vec4(box(uv, 0.5), 1.0);
        }
        """);

    /// <summary>
    /// The glow as the image gets it, worked out at the first level's size rather than the screen's:
    /// the chain's last step up, tinted, split a little by colour toward the edges and brighter where
    /// the lens is dirty. Stored with a gamma of 2, which keeps the faint edges of the glow from
    /// banding in 8 bits; its alpha carries the vignette's shape, which changes as slowly.
    /// </summary>
    private static readonly string GlowFragmentSource = BloomPass(VignetteSource + "\n" + """
        uniform sampler2D _LenseTex;
        uniform sampler2D _SmallerTex;
        uniform vec4 _Color;
        uniform float _Intensity;
        uniform float _Chromatic;
        uniform float _Smaller;

        // The first level with the chain's last step up: the second level scaled up by smooth sampling.
        vec3 level(vec2 at) { return texture(_MainTex, at).rgb + texture(_SmallerTex, at).rgb * _Smaller; }

        void main()
        {
            // The glow is blurred already: one smooth tap a channel is enough to split it.
            vec2 shift = (uv - 0.5) * _MainTex_TexelSize.xy * 6.0 * _Chromatic;
            vec3 glow = vec3(level(uv + shift).r, level(uv).g, level(uv - shift).b);
            glow *= _Color.rgb * _Intensity;
            glow += glow * texture(_LenseTex, uv).rgb * 2.0;
            finalColor = vec4(toGamma(glow), vignetteEdge());
        }
        """);

    /// <summary>
    /// The image with its glow (from the glow pass, scaled up by smooth sampling), then darkened
    /// toward the edges in the vignette's colour "_Vignette" by its alpha (0: none) and the shape
    /// the glow pass left in alpha, so the overlay costs no pass of its own.
    /// <paramref name="source"/> says how the image is read.
    /// </summary>
    private static string ApplyFragmentSource(string source) => BloomPass(source + "\n" + """
        uniform vec4 _Vignette;

        void main()
        {
            vec4 glow = texture(_MainTex, uv);
            vec3 color = toGamma(toLinear(sourceColor(uv)) + toLinear(glow.rgb));
            finalColor = vec4(mix(color, _Vignette.rgb, clamp(_Vignette.a, 0.0, 1.0) * glow.a), 1.0);
        }
        """);

    /// <summary>The image as it is.</summary>
    private const string PlainSourceSource = """
        uniform sampler2D _SourceTex;

        vec3 sourceColor(vec2 at) { return texture(_SourceTex, at).rgb; }
        """;

    /// <summary>
    /// The image with its hard edges softened, for a frame drawn at one sample a pixel, at no cost
    /// in reads: a GPU shades pixels in blocks of two by two, and the derivatives of the pixel's own
    /// colour are its differences to the neighbours across and up its block. Where such a
    /// difference is a hard edge, the pixel moves part of the way toward that neighbour, so the
    /// steps of a slanted edge blend in pairs. Edges that fall between two blocks stay as they are;
    /// far cheaper than reading neighbours on a software renderer, which pays for every read.
    /// </summary>
    private const string SmoothedSourceSource = """
        uniform sampler2D _SourceTex;

        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

        vec3 sourceColor(vec2 at)
        {
            // The destination has the source's size: the pixel itself, read unfiltered.
            vec3 middle = texelFetch(_SourceTex, ivec2(gl_FragCoord.xy), 0).rgb;
            vec3 across = dFdx(middle);
            vec3 up = dFdy(middle);
            // +1 on a block's left (bottom) pixel, whose neighbour is middle + difference; −1 on its right (top).
            vec2 side = 2.0 - 4.0 * fract(gl_FragCoord.xy * 0.5);
            // No blend below a step of 0.04 in brightness, 0.4 of the way from a step of 0.11 up.
            float blendAcross = clamp(abs(luma(across)) * 6.0 - 0.25, 0.0, 0.4);
            float blendUp = clamp(abs(luma(up)) * 6.0 - 0.25, 0.0, 0.4);
            return middle + across * (side.x * blendAcross) + up * (side.y * blendUp);
        }
        """;

    private static readonly string DebugFragmentSource = BloomPass("""
        uniform vec4 _Color;
        uniform float _Intensity;

        void main()
        {
            finalColor = vec4(toGamma(box(uv, 0.5) * _Color.rgb * _Intensity), 1.0);
        }
        """);

    /// <summary>Darkens a colour toward the image's edges in the vignette's colour by its alpha: a dark vignette at rest, a red wash for a hit.</summary>
    private const string VignetteSource = """
        uniform vec4 _ScreenParams;

        // 0 in the middle of the image, 1 at its corners; the image's shape keeps it round.
        float vignetteEdge()
        {
            vec2 fromCentre = (uv - 0.5) * vec2(_ScreenParams.x * _ScreenParams.w, 1.0);
            return smoothstep(0.3, 1.05, length(fromCentre));
        }

        vec3 vignette(vec3 source, vec4 tint) { return mix(source, tint.rgb, clamp(tint.a, 0.0, 1.0) * vignetteEdge()); }
        """;

    /// <summary>The vignette alone, in "_Color" by "_Color"'s alpha.</summary>
    private static readonly string BloodFragmentSource = GlslChunks.Compose(GlslChunks.FullScreenFragmentInterface, VignetteSource, """
        uniform vec4 _Color;
        void main()
        {
            finalColor = vec4(vignette(texture(_MainTex, uv).rgb, _Color), 1.0);
        }
        """);

    /// <summary>The reflecting asphalt, one colour: reads "_Color", "_ReflectionTex", "_NoiseTex" (<see cref="FloorNoise"/>) and the global "_ReflectionFactor".</summary>
    public static readonly Shader Floor = new("Curbside/Reflective Floor", new ShaderPass(GlslChunks.MeshVertex, FloorFragmentSource));

    /// <summary>The seven passes of <see cref="BloomEffect"/>, in the order of its pass constants.</summary>
    public static readonly Shader Bloom = new(
        "Curbside/Bloom",
        ShaderPass.FullScreen(PrefilterFragmentSource),
        ShaderPass.FullScreen(BoxDownFragmentSource),
        ShaderPass.FullScreen(BoxUpFragmentSource, PassBlend.Additive),
        ShaderPass.FullScreen(ApplyFragmentSource(PlainSourceSource)),
        ShaderPass.FullScreen(DebugFragmentSource),
        ShaderPass.FullScreen(ApplyFragmentSource(SmoothedSourceSource)),
        ShaderPass.FullScreen(GlowFragmentSource));

    /// <summary>The vignette overlay that <see cref="Blood"/> draws the image through.</summary>
    public static readonly Shader Blood = new("Curbside/Blood", ShaderPass.FullScreen(BloodFragmentSource));

    private static string BloomPass(string main) => GlslChunks.Compose(GlslChunks.FullScreenFragmentInterface, BloomCommonSource, main);
}
