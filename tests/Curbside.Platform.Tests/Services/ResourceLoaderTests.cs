/*
 * Checks how JSON content is loaded from a folder into typed objects, how array entries are
 * counted, and how files are listed. Each test writes its files below a temporary folder and then
 * asks one loader for them. The captured log is half of each verdict: a missing file or an
 * uncountable one must leave it empty, while a broken resource must leave a single error.
 */
using System.Text;
using Curbside.Platform.Services;

namespace Curbside.Platform.Tests.Services;

public sealed class ResourceLoaderTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly GameLog log = new(null, echoToConsole: false, capture: true);
    private readonly ResourceLoader loader;

    public ResourceLoaderTests()
    {
        // The folder has to exist before a test calls Write, because File.WriteAllText creates
        // files but not directories.
        Directory.CreateDirectory(folder.File("Resources"));
        loader = new ResourceLoader(folder.Path, log);
    }

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    private void Write(string name, string json) => File.WriteAllText(folder.File("Resources/" + name + ".json"), json);

    [Fact]
    public void A_resource_loads_by_name_into_its_type_with_defaults_for_missing_fields()
    {
        // The trailing comma and the comment are not strict JSON, yet must load without a log
        // entry. The absent scale keeps its initial 1.5.
        Write("Sample", """{ "title": "Two", "count": 2, "kind": "Fast", /* designers may comment */ }""");
        var sample = loader.Load<Sample>("Sample")!;
        Assert.Equal("Two", sample.title);
        Assert.Equal(2, sample.count);
        Assert.Equal(SampleKind.Fast, sample.kind);
        Assert.Equal(1.5f, sample.scale);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_resource_saved_with_a_byte_order_mark_loads()
    {
        // This encoding makes WriteAllText put the three marker bytes before the text, which the
        // call without an encoding leaves out.
        File.WriteAllText(folder.File("Resources/Sample.json"), """{ "title": "Marked" }""", new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        Assert.Equal("Marked", loader.Load<Sample>("Sample")!.title);
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// Entries count whatever their kind, so an object, another object and a number make 3. An
    /// empty array gives 0, while a wrong root, a missing or non-array property, cut-off text or an
    /// absent file gives null.
    /// </summary>
    [Theory]
    [InlineData("""{ "levels": [ {}, { "title": "x" }, 3, ] /* three */ }""", 3)]
    [InlineData("\uFEFF{ \"levels\": [] }", 0)]
    [InlineData("""{ "levels": {} }""", null)]
    [InlineData("""[ 1, 2 ]""", null)]
    [InlineData("""{ "other": [ 1 ] }""", null)]
    [InlineData("""{ "levels": [ 1, """, null)]
    [InlineData(null, null)]
    public void Entries_are_counted_without_reading_the_content_and_a_file_of_another_shape_counts_as_nothing(string? json, int? count)
    {
        if (json is not null)
        {
            Write("Table", json);
        }
        Assert.Equal(count, loader.CountEntries("Resources/Table.json", "levels"));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_missing_resource_gives_nothing_and_logs_nothing()
    {
        Assert.Null(loader.Load<Sample>("Nothing"));
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// The first four fail while being read and are named by JSON path or by the unknown property.
    /// The last one parses, and is refused by Validate on the sample.
    /// </summary>
    [Theory]
    [InlineData("""{ "count": "many" }""", "$.count")]
    [InlineData("""{ "cuont": 2 }""", "cuont")]
    [InlineData("""{ "kind": "Sideways" }""", "$.kind")]
    [InlineData("""{ "count": 2, """, "$")]
    [InlineData("""{ "count": -1 }""", "count: must not be negative")]
    public void A_broken_resource_names_its_file_and_the_field(string json, string field)
    {
        Write("Sample", json);
        Assert.Null(loader.Load<Sample>("Sample"));
        var error = Assert.Single(log.Entries);
        Assert.Equal(LogKind.Error, error.Kind);
        Assert.Contains("Resources/Sample.json", error.Message, StringComparison.Ordinal);
        Assert.Contains(field, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Content_files_are_listed_in_name_order()
    {
        // The files are written b first, so creation order can't pass for name order, and the text
        // file must be filtered out by the pattern.
        Directory.CreateDirectory(folder.File("Levels"));
        File.WriteAllText(folder.File("Levels/b.json"), "{}");
        File.WriteAllText(folder.File("Levels/a.json"), "{}");
        File.WriteAllText(folder.File("Levels/notes.txt"), "");
        Assert.Equal(["Levels/a.json", "Levels/b.json"], loader.List("Levels", "*.json"));
    }

#pragma warning disable CA1051, SA1307 // Designer data is plain public fields, named as in the files.
    public sealed class Sample : IValidatedContent
    {
        public string title = "";
        public int count;
        public float scale = 1.5f;
        public SampleKind kind;

        /// <summary>
        /// Yields one message per broken rule and nothing for valid content, so a count of 0 passes
        /// and -1 ends up in the log.
        /// </summary>
        public IEnumerable<string> Validate()
        {
            if (count < 0)
            {
                yield return "count: must not be negative";
            }
        }
    }
#pragma warning restore CA1051, SA1307

    public enum SampleKind
    {
        Slow,
        Fast,
    }
}
