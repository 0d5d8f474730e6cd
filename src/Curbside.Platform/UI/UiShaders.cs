using Curbside.Platform.Rendering;

namespace Curbside.Platform.UI;

/// <summary>GLSL of the interface: distance-field shapes with smooth edges, and textures that can lose their colour.</summary>
internal static class UiShaders
{
    public const int MaximumShapes = 16;

    /// <summary>The fragment side of <see cref="Vertex"/> and the colour written.</summary>
    private const string FragmentInterface = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        """;

    /// <summary>Uniforms the painter sets: the shapes of one image and its edge softness, a texture's saturation.</summary>
    public const string ShapeCountUniform = "shapeCount";
    public const string ShapeAUniform = "shapeA";
    public const string ShapeBUniform = "shapeB";
    public const string ShapeCUniform = "shapeC";
    public const string SoftnessUniform = "softness";
    public const string BoxAUniform = "boxA";
    public const string BoxBUniform = "boxB";
    public const string SaturationUniform = "saturation";

    /// <summary>A rounded box's distance: A = centre, half size; B.x = corner radius, B.y = outline width (0: filled).</summary>
    private const string BoxDistance = """
        float box(vec2 p, vec4 a, vec4 b)
        {
            vec2 q = abs(p - a.xy) - a.zw + b.x;
            float d = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - b.x;
            return b.y > 0.0 ? abs(d + b.y * 0.5) - b.y * 0.5 : d;
        }
        """;

    /// <summary>Coverage at distance d from the edge: smoothed over one window pixel, or over the softness when that is wider.</summary>
    private const string EdgeAlpha = """
        uniform float softness;

        float edgeAlpha(vec2 p, float d)
        {
            float pixel = length(fwidth(p)) * 0.70710678;
            return softness > pixel
                ? 1.0 - smoothstep(-softness * 0.5, softness * 0.5, d)
                : clamp(0.5 - d / pixel, 0.0, 1.0);
        }
        """;

    /// <summary>The vertex program of Raylib's 2D batch, which sets "mvp".</summary>
    public static readonly string Vertex = GlslChunks.Compose(GlslChunks.VertexAttributes, """
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """);

    /// <summary>
    /// The texture coordinate carries the fragment's position in the image's own space; the shapes
    /// are combined in order, and the edge is smoothed over one window pixel (or the softness).
    /// </summary>
    public static readonly string ShapeFragment = GlslChunks.Compose(FragmentInterface, BoxDistance, EdgeAlpha, """
        uniform int shapeCount;
        uniform vec4 shapeA[16];
        uniform vec4 shapeB[16];
        uniform vec4 shapeC[16];

        vec2 turn(vec2 p, float angle)
        {
            float c = cos(angle);
            float s = sin(angle);
            return vec2(c * p.x + s * p.y, -s * p.x + c * p.y);
        }

        float sector(vec2 p, vec4 a, vec4 b)
        {
            vec2 q = p - a.xy;
            float r = length(q);
            float ring = abs(r - (a.z + a.w) * 0.5) - (a.z - a.w) * 0.5;
            if (b.y >= 6.2831)
            {
                return ring;
            }
            float halfSweep = b.y * 0.5;
            q = turn(q, b.x + halfSweep);
            q.y = abs(q.y);
            vec2 cs = vec2(cos(halfSweep), sin(halfSweep));
            float m = length(q - cs * clamp(dot(q, cs), 0.0, a.z));
            return max(ring, m * sign(cs.x * q.y - cs.y * q.x));
        }

        float segment(vec2 p, vec4 a, vec4 b)
        {
            vec2 pa = p - a.xy;
            vec2 ba = a.zw - a.xy;
            float h = clamp(dot(pa, ba) / max(dot(ba, ba), 1e-6), 0.0, 1.0);
            return length(pa - ba * h) - b.x * 0.5;
        }

        float triangle(vec2 p, vec2 p0, vec2 p1, vec2 p2)
        {
            vec2 e0 = p1 - p0;
            vec2 e1 = p2 - p1;
            vec2 e2 = p0 - p2;
            vec2 v0 = p - p0;
            vec2 v1 = p - p1;
            vec2 v2 = p - p2;
            vec2 pq0 = v0 - e0 * clamp(dot(v0, e0) / dot(e0, e0), 0.0, 1.0);
            vec2 pq1 = v1 - e1 * clamp(dot(v1, e1) / dot(e1, e1), 0.0, 1.0);
            vec2 pq2 = v2 - e2 * clamp(dot(v2, e2) / dot(e2, e2), 0.0, 1.0);
            float s = sign(e0.x * e2.y - e0.y * e2.x);
            vec2 d = min(min(vec2(dot(pq0, pq0), s * (v0.x * e0.y - v0.y * e0.x)),
                             vec2(dot(pq1, pq1), s * (v1.x * e1.y - v1.y * e1.x))),
                             vec2(dot(pq2, pq2), s * (v2.x * e2.y - v2.y * e2.x)));
            return -sqrt(d.x) * sign(d.y);
        }

        float star(vec2 p, float r, float inner)
        {
            const vec2 k1 = vec2(0.809016994375, -0.587785252292);
            const vec2 k2 = vec2(-k1.x, k1.y);
            p.x = abs(p.x);
            p -= 2.0 * max(dot(k1, p), 0.0) * k1;
            p -= 2.0 * max(dot(k2, p), 0.0) * k2;
            p.x = abs(p.x);
            p.y -= r;
            vec2 ba = inner * vec2(-k1.y, k1.x) - vec2(0.0, 1.0);
            float h = clamp(dot(p, ba) / dot(ba, ba), 0.0, r);
            return length(p - ba * h) * sign(p.y * ba.x - p.x * ba.y);
        }

        float arc(vec2 p, vec4 a, vec4 b)
        {
            vec2 q = p - a.xy;
            if (b.y >= 6.2831)
            {
                return abs(length(q) - a.z) - a.w * 0.5;
            }
            float halfSweep = b.y * 0.5;
            q = turn(q, b.x + halfSweep);
            q.y = abs(q.y);
            vec2 cs = vec2(cos(halfSweep), sin(halfSweep));
            float d = cs.x * q.y > cs.y * q.x ? length(q - cs * a.z) : abs(length(q) - a.z);
            return d - a.w * 0.5;
        }

        void main()
        {
            vec2 p = fragTexCoord;
            float d = 1e6;
            for (int i = 0; i < shapeCount; i++)
            {
                vec4 a = shapeA[i];
                vec4 b = shapeB[i];
                int kind = int(shapeC[i].x + 0.5);
                int op = int(shapeC[i].y + 0.5);
                float di;
                if (kind == 0) di = box(p, a, b);
                else if (kind == 1) di = sector(p, a, b);
                else if (kind == 2) di = segment(p, a, b);
                else if (kind == 3) di = triangle(p, a.xy, a.zw, b.xy) - b.z;
                else if (kind == 4) di = star(vec2(p.x - a.x, a.y - p.y), a.z, a.w);
                else di = arc(p, a, b);
                if (op == 0) d = min(d, di);
                else if (op == 1) d = max(d, -di);
                else d = max(d, di);
            }
            finalColor = vec4(fragColor.rgb, fragColor.a * edgeAlpha(p, d));
        }
        """);

    /// <summary>
    /// An image of one filled or outlined box, the interface's commonest: the same edge as
    /// <see cref="ShapeFragment"/> without its loop over kinds, which a software renderer pays for
    /// at every pixel whichever kind is drawn.
    /// </summary>
    public static readonly string BoxFragment = GlslChunks.Compose(FragmentInterface, BoxDistance, EdgeAlpha, """
        uniform vec4 boxA;
        uniform vec4 boxB;

        void main()
        {
            vec2 p = fragTexCoord;
            finalColor = vec4(fragColor.rgb, fragColor.a * edgeAlpha(p, box(p, boxA, boxB)));
        }
        """);

    public static readonly string TextureFragment = GlslChunks.Compose(FragmentInterface, """
        uniform sampler2D texture0;
        uniform float saturation;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord) * fragColor;
            float grey = dot(texel.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(mix(vec3(grey), texel.rgb, saturation), texel.a);
        }
        """);
}
