using Curbside.Platform.Services;
using Raylib_cs;

namespace Curbside.Platform.UI;

/// <summary>
/// The interface's TTF faces (regular and bold), rasterised on demand at each pixel size a label
/// is drawn at, with the glyphs of the game's languages: Latin-1, Latin Extended-A and common
/// punctuation. Without a font file the built-in pixel font stands in. Sizes not drawn for a while
/// are let go once there are many, as resizing the window leaves a trail of them.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    private const int SmallestSize = 6;
    private const int LargestSize = 240;
    private const int KeptAtlases = 32;
    private const int IdleFrames = 120;

    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly Dictionary<int, FontAtlas> atlases = [];
    private readonly List<int> idle = [];
    private byte[]? regular;
    private byte[]? bold;
    private long frame;

    /// <summary>Reads the font files now, so that a missing file is reported at start-up.</summary>
    public void Use(string regularPath, string? boldPath)
    {
        var regularData = Read(regularPath);
        var boldData = boldPath is null ? null : Read(boldPath);
        Dispose();
        regular = regularData;
        bold = boldData;
    }

    /// <summary>The face at a pixel size (windowed host only: it makes a GPU texture).</summary>
    public FontAtlas Get(bool wantBold, int pixelSize)
    {
        pixelSize = Math.Clamp(pixelSize, SmallestSize, LargestSize);
        var data = wantBold && bold is not null ? bold : regular;
        var key = pixelSize * 2 + (data == bold && bold is not null ? 1 : 0);
        if (!atlases.TryGetValue(key, out var atlas))
        {
            atlas = data is null
                ? new FontAtlas(Raylib.GetFontDefault(), pixelSize, owned: false)
                : Load(data, pixelSize);
            atlases[key] = atlas;
        }
        atlas.LastUsedFrame = frame;
        return atlas;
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

    private static FontAtlas Load(byte[] data, int pixelSize)
    {
        // Raylib warns of every accented capital taller than the size asked for; that is expected here.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var font = Raylib.LoadFontFromMemory(".ttf", data, pixelSize, Codepoints, Codepoints.Length);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new FontAtlas(font, pixelSize, owned: true);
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
