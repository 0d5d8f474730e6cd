using Curbside.Platform.Services;
using Raylib_cs;

namespace Curbside.Platform.UI;

/// <summary>
/// The interface's TTF faces (regular and bold), rasterised on demand at each pixel size a label
/// is drawn at, with the glyphs of the game's languages: Latin-1, Latin Extended-A and common
/// punctuation. Without a font file the built-in pixel font stands in. Sizes not drawn for a while
/// are let go once there are many, as resizing the window leaves a trail of them. The pen
/// advances of each face and size are read from the font's tables, headless as in the window.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    private const int SmallestSize = 6;
    private const int LargestSize = 240;
    private const int KeptAtlases = 32;
    private const int IdleFrames = 120;

    private static readonly int[] Codepoints = BuildCodepoints();
    private static readonly short[] Slots = BuildSlots();

    private readonly Dictionary<int, FontAtlas> atlases = [];
    // A size's advances take about a kilobyte, so every size asked for is kept for the run.
    private readonly Dictionary<int, FaceMetrics> metrics = [];
    private readonly List<int> idle = [];
    private byte[]? regular;
    private byte[]? bold;
    private TrueTypeFace? regularFace;
    private TrueTypeFace? boldFace;
    private long frame;

    /// <summary>The characters labels draw from the font, in order.</summary>
    public static IReadOnlyList<int> DrawnCodepoints => Codepoints;

    /// <summary>Whether TTF faces are in use (without them the built-in font draws, and text is not measured headless).</summary>
    public bool HasFaces => regularFace is not null;

    /// <summary>Reads the font files now, so that a missing or broken file is reported at start-up.</summary>
    public void Use(string regularPath, string? boldPath)
    {
        var regularData = Read(regularPath);
        var boldData = boldPath is null ? null : Read(boldPath);
        var faces = (Parse(regularPath, regularData), boldData is null ? null : Parse(boldPath!, boldData));
        Dispose();
        metrics.Clear();
        regular = regularData;
        bold = boldData;
        (regularFace, boldFace) = faces;
    }

    /// <summary>The face at a pixel size (windowed host only: it makes a GPU texture).</summary>
    public FontAtlas Get(bool wantBold, int pixelSize)
    {
        var key = Key(wantBold, ref pixelSize, out var isBold);
        if (!atlases.TryGetValue(key, out var atlas))
        {
            var data = isBold ? bold : regular;
            atlas = data is null
                ? new FontAtlas(Raylib.GetFontDefault(), pixelSize, owned: false, metrics: null)
                : Load(data, pixelSize, Metrics(wantBold, pixelSize)!);
            atlases[key] = atlas;
        }
        atlas.LastUsedFrame = frame;
        return atlas;
    }

    /// <summary>The pen advances of the face at a pixel size, the same the window draws with; null without TTF faces.</summary>
    public FaceMetrics? Metrics(bool wantBold, int pixelSize)
    {
        var key = Key(wantBold, ref pixelSize, out var isBold);
        if (metrics.TryGetValue(key, out var found))
        {
            return found;
        }
        var face = isBold ? boldFace : regularFace;
        if (face is null)
        {
            return null;
        }
        found = new FaceMetrics(face, pixelSize);
        metrics[key] = found;
        return found;
    }

    /// <summary>Where a character sits in <see cref="DrawnCodepoints"/>; -1 for one the font does not draw.</summary>
    public static int SlotOf(char character) => character < Slots.Length ? Slots[character] : -1;

    /// <summary>The size labels are drawn at for <paramref name="pixelSize"/>, and the key of that face and size.</summary>
    private int Key(bool wantBold, ref int pixelSize, out bool isBold)
    {
        pixelSize = Math.Clamp(pixelSize, SmallestSize, LargestSize);
        isBold = wantBold && bold is not null;
        return pixelSize * 2 + (isBold ? 1 : 0);
    }

    /// <summary>Called once per drawn frame: lets go of sizes long unused when there are many.</summary>
    public void BeginFrame()
    {
        frame++;
        if (atlases.Count <= KeptAtlases)
        {
            return;
        }
        idle.Clear();
        foreach (var (key, atlas) in atlases)
        {
            if (frame - atlas.LastUsedFrame > IdleFrames)
            {
                idle.Add(key);
            }
        }
        foreach (var key in idle)
        {
            atlases[key].Dispose();
            atlases.Remove(key);
        }
    }

    public void Dispose()
    {
        foreach (var atlas in atlases.Values)
        {
            atlas.Dispose();
        }
        atlases.Clear();
    }

    private static FontAtlas Load(byte[] data, int pixelSize, FaceMetrics faceMetrics)
    {
        // Raylib warns of every accented capital taller than the size asked for; that is expected here.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var font = Raylib.LoadFontFromMemory(".ttf", data, pixelSize, Codepoints, Codepoints.Length);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new FontAtlas(font, pixelSize, owned: true, faceMetrics);
    }

    private static TrueTypeFace Parse(string path, byte[] data)
    {
        try
        {
            return TrueTypeFace.Parse(data);
        }
        catch (FormatException exception)
        {
            throw new ContentException($"The interface font {path} cannot be read: {exception.Message}", exception);
        }
    }

    private static byte[] Read(string path)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"The interface font {path} cannot be read: {exception.Message}", exception);
        }
    }

    /// <summary>Whether labels draw this character from the font (others show as '?').</summary>
    public static bool Covers(int codepoint) => Array.BinarySearch(Codepoints, codepoint) >= 0;

    private static short[] BuildSlots()
    {
        var slots = new short[Codepoints[^1] + 1];
        Array.Fill(slots, (short)-1);
        for (var i = 0; i < Codepoints.Length; i++)
        {
            slots[Codepoints[i]] = (short)i;
        }
        return slots;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
        {
            list.Add(c);
        }
        for (var c = 160; c <= 383; c++)
        {
            list.Add(c);
        }
        // Dashes, quotes, bullet, ellipsis, euro, trade mark, arrows.
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193]);
        return [.. list];
    }
}
