/*
 * Builds each prop by adding coloured primitives to a fresh MeshBuilder and joining them under a
 * name, so calls share only the colours below. A part is given by its centre and full size, so one
 * standing on the ground has a y of half its height. Striped props round their length to a whole
 * number of pieces, then divide it by that count, so the pieces fill the length exactly. The gate
 * arm alone starts at its origin instead of being centred on it.
 */
using Curbside.Platform.Rendering;

namespace Curbside.Scenes;

/// <summary>
/// The low-poly props of the courses, each one mesh in its own axes (on the ground, length along
/// −Z/+Z, width along X): cones, striped barriers, walls, pillars, kerbs, gate posts and arms,
/// checkpoint markings, lamp posts and trees.
/// </summary>
internal static class PropMeshes
{
    public static readonly Color Paint = Color.FromHex("#F2F2EC");
    public static readonly Color Asphalt = Color.FromHex("#3B3F45");

    private static readonly Color ConeOrange = Color.FromHex("#FF6A1A");
    private static readonly Color StripeRed = Color.FromHex("#D8322E");
    private static readonly Color StripeWhite = Color.FromHex("#F3F1EA");
    private static readonly Color Concrete = Color.FromHex("#A7A9A6");
    private static readonly Color ConcreteDark = Color.FromHex("#858783");
    private static readonly Color HazardYellow = Color.FromHex("#F2C230");
    private static readonly Color HazardBlack = Color.FromHex("#24262A");
    private static readonly Color Metal = Color.FromHex("#5D636C");
    private static readonly Color Bark = Color.FromHex("#6B4A32");
    private static readonly Color Leaves = Color.FromHex("#3F8F4A");
    private static readonly Color LeavesLight = Color.FromHex("#5BAA57");
    private static readonly Color CheckpointBlue = Color.FromHex("#35C6F4");

    /// <summary>
    /// The cone starts at 0.05, the top of its base slab, and ends at 0.75. The white band must
    /// stay wider than the cone at that height, or it would vanish inside it.
    /// </summary>
    public static Mesh Cone() => new MeshBuilder()
        .Add(PrimitiveType.Box, new(0f, 0.025f, 0f), new(0.52f, 0.05f, 0.52f), HazardBlack)
        .Add(PrimitiveType.Cone, new(0f, 0.4f, 0f), new(0.42f, 0.7f, 0.42f), ConeOrange, gloss: 0.3f)
        .Add(PrimitiveType.Cylinder, new(0f, 0.42f, 0f), new(0.25f, 0.1f, 0.25f), StripeWhite, emission: 0.15f)
        .Build("Cone");

    /// <summary>A red and white board on two posts with feet.</summary>
    public static Mesh Barrier(float length, float width)
    {
        var builder = new MeshBuilder();
        foreach (var end in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Posts stand 0.12 in from the ends, so their 0.16 feet stay within the length: at
            // length 2 they sit at ±0.88 and the feet reach 0.96.
            var z = end * (length / 2f - 0.12f);
            builder.Add(PrimitiveType.Box, new(0f, 0.04f, z), new(width, 0.08f, 0.16f), HazardBlack);
            builder.Add(PrimitiveType.Box, new(0f, 0.5f, z), new(0.07f, 1f, 0.07f), Metal);
        }
        // The boards are 0.08 thick against the posts' 0.07, so their faces never share a plane
        // with the metal. Swapping the colours sets red over white along the barrier.
        AddStripes(builder, length, 0.28f, 0.75f, 0.08f, 0.5f, StripeRed, StripeWhite);
        AddStripes(builder, length, 0.16f, 0.42f, 0.08f, 0.5f, StripeWhite, StripeRed);
        return builder.Build("Barrier");
    }

    /// <summary>
    /// The coping rests on the body's top at 1.1 and overhangs by 0.03 on each side, so the mesh is
    /// 0.06 larger than the length and width asked for.
    /// </summary>
    public static Mesh Wall(float length, float width) => new MeshBuilder()
        .Add(PrimitiveType.Box, new(0f, 0.55f, 0f), new(width, 1.1f, length), Concrete)
        .Add(PrimitiveType.Box, new(0f, 1.13f, 0f), new(width + 0.06f, 0.06f, length + 0.06f), ConcreteDark)
        .Add(PrimitiveType.Box, new(0f, 0.1f, 0f), new(width + 0.02f, 0.2f, length + 0.02f), HazardYellow)
        .Build("Wall");

    public static Mesh Pillar(float size)
    {
        var builder = new MeshBuilder().Add(PrimitiveType.Box, new(0f, 1.6f, 0f), new(size, 3.2f, size), Concrete);
        for (var i = 0; i < 4; i++)
        {
            // Four bands cover the pillar from the ground to 0.8, each 0.01 proud of the concrete
            // so the surfaces don't flicker together.
            builder.Add(PrimitiveType.Box, new(0f, 0.1f + i * 0.2f, 0f), new(size + 0.02f, 0.2f, size + 0.02f), i % 2 == 0 ? HazardYellow : HazardBlack);
        }
        return builder.Build("Pillar");
    }

    /// <summary>A low kerb in red and white blocks of about a metre.</summary>
    public static Mesh Kerb(float length, float width)
    {
        var builder = new MeshBuilder();
        // A length of 2.4 gives two blocks of 1.2. One of 0.3 rounds to zero, so the minimum of
        // one also prevents a division by zero.
        var blocks = Math.Max(1, (int)MathF.Round(length));
        var block = length / blocks;
        for (var i = 0; i < blocks; i++)
        {
            var z = -length / 2f + block * (i + 0.5f);
            builder.Add(PrimitiveType.Box, new(0f, 0.075f, z), new(width, 0.15f, block), i % 2 == 0 ? StripeRed : StripeWhite);
        }
        return builder.Build("Kerb");
    }

    /// <summary>A gate post in hazard stripes, with a lamp on top.</summary>
    public static Mesh GatePost()
    {
        var builder = new MeshBuilder();
        for (var i = 0; i < 5; i++)
        {
            // Five blocks of 0.24 stack from the ground to 1.2, yellow at both ends.
            builder.Add(PrimitiveType.Box, new(0f, 0.12f + i * 0.24f, 0f), new(0.4f, 0.24f, 0.4f), i % 2 == 0 ? HazardYellow : HazardBlack);
        }
        return builder.Add(PrimitiveType.Sphere, new(0f, 1.3f, 0f), new(0.16f), HazardYellow, emission: 0.8f).Build("Gate Post");
    }

    /// <summary>A barrier arm from its pivot (the origin) along +X, striped.</summary>
    public static Mesh GateArm(float length)
    {
        var builder = new MeshBuilder();
        var stripes = Math.Max(2, (int)MathF.Round(length / 0.5f));
        var stripe = length / stripes;
        for (var i = 0; i < stripes; i++)
        {
            // The half-stripe offset puts the first stripe's edge at x = 0, so turning the object
            // swings the arm about its end. The arm is centred on y = 0, so its height comes from
            // where it is placed.
            builder.Add(PrimitiveType.Box, new(stripe * (i + 0.5f), 0f, 0f), new(stripe, 0.12f, 0.08f), i % 2 == 0 ? StripeRed : StripeWhite, emission: 0.1f);
        }
        return builder.Build("Gate Arm");
    }

    /// <summary>
    /// The glowing panel stands proud of the −X face, so the machine's rotation decides which way
    /// it looks.
    /// </summary>
    public static Mesh TicketMachine() => new MeshBuilder()
        .Add(PrimitiveType.Box, new(0f, 0.65f, 0f), new(0.45f, 1.3f, 0.35f), Metal, gloss: 0.4f)
        .Add(PrimitiveType.Box, new(-0.23f, 0.95f, 0f), new(0.02f, 0.25f, 0.22f), CheckpointBlue, emission: 0.8f)
        .Build("Ticket Machine");

    /// <summary>A chequered band across the road, with a glowing post at each end.</summary>
    public static Mesh Checkpoint(float width)
    {
        var builder = new MeshBuilder();
        var squares = Math.Max(2, (int)MathF.Round(width / 0.5f));
        var square = width / squares;
        for (var row = 0; row < 2; row++)
        {
            for (var i = 0; i < squares; i++)
            {
                var x = -width / 2f + square * (i + 0.5f);
                // Adding the row to the index shifts the second row by one square, making the
                // chequer. The squares' undersides sit 0.001 above the ground, clear of the
                // floor's surface.
                builder.Add(PrimitiveType.Box, new(x, 0.006f, (row - 0.5f) * 0.5f), new(square, 0.01f, 0.5f), (i + row) % 2 == 0 ? StripeWhite : HazardBlack);
            }
        }
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Posts stand 0.3 outside the band, leaving its full width clear: a width of 6 puts
            // them at ±3.3.
            builder.Add(PrimitiveType.Cylinder, new(side * (width / 2f + 0.3f), 0.6f, 0f), new(0.1f, 1.2f, 0.1f), Metal);
            builder.Add(PrimitiveType.Sphere, new(side * (width / 2f + 0.3f), 1.28f, 0f), new(0.22f), CheckpointBlue, emission: 0.9f);
        }
        return builder.Build("Checkpoint");
    }

    /// <summary>
    /// The parts overlap so no gap shows at any height: at 5 the trunk ends at 2, and the cones
    /// span 1.25 to 3.75 and 2.85 to 4.95. The trunk's thickness doesn't scale.
    /// </summary>
    public static Mesh Tree(float height)
    {
        return new MeshBuilder()
            .Add(PrimitiveType.Cylinder, new(0f, height * 0.2f, 0f), new(0.35f, height * 0.4f, 0.35f), Bark)
            .Add(PrimitiveType.Cone, new(0f, height * 0.5f, 0f), new(height * 0.55f, height * 0.5f, height * 0.55f), Leaves)
            .Add(PrimitiveType.Cone, new(0f, height * 0.78f, 0f), new(height * 0.4f, height * 0.42f, height * 0.4f), LeavesLight)
            .Build("Tree");
    }

    /// <summary>
    /// The head is centred at x = 0.9, where NightBuilder.AddLampLight also centres its pool of
    /// light; move both together.
    /// </summary>
    public static Mesh LampPost() => new MeshBuilder()
        .Add(PrimitiveType.Cylinder, new(0f, 2.5f, 0f), new(0.14f, 5f, 0.14f), Metal)
        .Add(PrimitiveType.Box, new(0.45f, 5f, 0f), new(1f, 0.08f, 0.08f), Metal)
        .Add(PrimitiveType.Box, new(0.9f, 4.93f, 0f), new(0.4f, 0.08f, 0.2f), Paint, emission: 0.7f)
        .Build("Lamp Post");

    /// <summary>Boards of alternate colours along the length, between heights.</summary>
    private static void AddStripes(MeshBuilder builder, float length, float height, float y, float thickness, float stripe, Color first, Color second)
    {
        // At least two boards, so both colours appear. A length of 2.3 with stripes of 0.5 gives
        // five boards of 0.46.
        var count = Math.Max(2, (int)MathF.Round(length / stripe));
        var each = length / count;
        for (var i = 0; i < count; i++)
        {
            builder.Add(PrimitiveType.Box, new(0f, y, -length / 2f + each * (i + 0.5f)), new(thickness, height, each), i % 2 == 0 ? first : second, emission: 0.05f);
        }
    }
}
