/*
 * Checks that the preference store keeps its values in a JSON file, falls back to defaults, and
 * moves a file it can't read aside with its content intact. Each test builds a store on a path in
 * its own temporary folder, and several then build a second store on the same path, so that the
 * asserted values come from disk and not from memory. The capturing log shows how often a failure
 * was reported.
 */
using Curbside.Platform.Services;

namespace Curbside.Platform.Tests.Services;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly GameLog log = new(null, echoToConsole: false, capture: true);

    private string PrefsPath => folder.File(PreferenceStore.FileName);

    /// <summary>
    /// xUnit builds a new instance for each test case and disposes it afterwards, so neither files
    /// nor log entries carry over between cases.
    /// </summary>
    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void Integers_and_texts_survive_a_new_store_on_the_same_file()
    {
        var store = new PreferenceStore(PrefsPath, log);
        store.SetInt("LastSub", 3);
        store.SetString("LastSubTime", "2026-12-23T10:00:00.0000000+00:00");
        store.SetInt("gone", 1);
        store.DeleteKey("gone");

        var reopened = new PreferenceStore(PrefsPath, log);
        Assert.Equal(3, reopened.GetInt("LastSub"));
        Assert.Equal("2026-12-23T10:00:00.0000000+00:00", reopened.GetString("LastSubTime"));
        Assert.False(reopened.HasKey("gone"));
        Assert.False(File.Exists(PrefsPath + ".tmp"));
    }

    [Fact]
    public void A_missing_key_or_one_of_the_other_kind_gives_the_default()
    {
        var store = new PreferenceStore(PrefsPath, log);
        store.SetString("text", "x");
        // The key exists but holds a text, so the lookup gives the caller's 7 instead of
        // converting or throwing.
        Assert.Equal(7, store.GetInt("text", 7));
        Assert.Equal(0, store.GetInt("absent"));
        Assert.Equal("", store.GetString("absent"));
    }

    /// <summary>
    /// The last two are well-formed objects, but a fraction and a boolean are neither integer nor
    /// text, and one such value is enough to set the whole file aside.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"a\": 1.5}")]
    [InlineData("{\"a\": true}")]
    public void A_damaged_file_gives_defaults_one_log_line_and_is_kept_aside(string content)
    {
        File.WriteAllText(PrefsPath, content);
        var clock = new FixedClock(new DateTimeOffset(2026, 12, 23, 8, 30, 0, TimeSpan.Zero));

        var store = new PreferenceStore(PrefsPath, log, clock);

        Assert.False(store.HasKey("a"));
        // The suffix is the fixed clock's UTC time, so half past eight becomes T083000Z.
        var aside = PrefsPath + ".damaged-20261223T083000Z";
        Assert.Equal(content, File.ReadAllText(aside));
        var error = Assert.Single(log.Entries);
        Assert.Equal(LogKind.Error, error.Kind);
        Assert.Contains(aside, error.Message, StringComparison.Ordinal);

        store.SetInt("a", 1);
        Assert.Equal(1, new PreferenceStore(PrefsPath, log).GetInt("a"));
        Assert.Equal(content, File.ReadAllText(aside));
    }

    /// <summary>
    /// Raw bytes are needed because a C# string can't carry invalid UTF-8 into a file. The last
    /// entry's filler alone equals the cap, and the nine bytes of JSON around it push the file
    /// over.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableFiles => new()
    {
        { "invalid UTF-8 in a text", [.. "{\"a\": \""u8, 0xFF, .. "\"}"u8] },
        { "invalid UTF-8 in a key", [.. "{\""u8, 0xC3, .. "\": 1}"u8] },
        { "an encoded surrogate", [.. "{\"a\": \""u8, 0xED, 0xA0, 0x80, .. "\"}"u8] },
        { "a lone high surrogate", "{\"a\": \"\\uD800\"}"u8.ToArray() },
        { "a lone low surrogate in a key", "{\"\\uDC00\": 1}"u8.ToArray() },
        { "a valid file past the size cap", [.. "{\"a\": \""u8, .. Enumerable.Repeat((byte)'x', PreferenceStore.MaximumFileBytes), .. "\"}"u8] },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_file_of_any_kind_gives_defaults_and_is_kept_aside_as_it_was(string what, byte[] content)
    {
        File.WriteAllBytes(PrefsPath, content);
        var clock = new FixedClock(new DateTimeOffset(2026, 12, 23, 8, 30, 0, TimeSpan.Zero));

        var store = new PreferenceStore(PrefsPath, log, clock);

        Assert.False(store.HasKey("a"), what);
        var aside = PrefsPath + ".damaged-20261223T083000Z";
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.Contains(aside, Assert.Single(log.Entries, e => e.Kind == LogKind.Error).Message, StringComparison.Ordinal);
        store.SetInt("a", 1);
        Assert.Equal(1, new PreferenceStore(PrefsPath, log).GetInt("a"));
    }

    [Fact]
    public void A_change_that_would_make_the_file_too_large_to_read_is_not_written()
    {
        var store = new PreferenceStore(PrefsPath, log);
        store.SetInt("kept", 1);

        // The text alone fills the cap, so its key and quotes must take the file past it.
        store.SetString("huge", new string('x', PreferenceStore.MaximumFileBytes));

        Assert.Equal(1, log.ErrorCount);
        Assert.True(new FileInfo(PrefsPath).Length < PreferenceStore.MaximumFileBytes);
        var reopened = new PreferenceStore(PrefsPath, log);
        // The count is still one, so reopening reported nothing and the file on disk stayed
        // readable.
        Assert.Equal(1, log.ErrorCount);
        Assert.Equal((1, false), (reopened.GetInt("kept"), reopened.HasKey("huge")));
    }

    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
