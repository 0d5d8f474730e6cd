using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Curbside.Platform.Services;

/// <summary>
/// Reads the game's designer data: JSON files under the content folder, turned into typed assets.
/// Field names are matched exactly, unknown fields are refused, and a broken file is reported with
/// its name and the field at fault.
/// </summary>
public sealed class ResourceLoader(string contentRoot, GameLog log)
{
    /// <summary>The folder of resources loaded by name.</summary>
    public const string ResourcesFolder = "Resources";

    public static JsonSerializerOptions JsonOptions { get; } = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
    };

    /// <summary>The content folder (the build output's "Content").</summary>
    public string ContentRoot { get; } = Path.GetFullPath(contentRoot);

    /// <summary>
    /// The resource <paramref name="name"/> ("Resources/&lt;name&gt;.json") as a <typeparamref name="T"/>;
    /// null when there is no such resource, and null with an error logged when the file is broken.
    /// </summary>
    public T? Load<T>(string name) where T : class
    {
        var relative = ResourcesFolder + "/" + name + ".json";
        if (!File.Exists(FullPath(relative)))
        {
            return null;
        }
        try
        {
            return Read<T>(relative);
        }
        catch (ContentException exception)
        {
            log.Error(exception.Message);
            return null;
        }
    }

    /// <summary>Reads one content file (a path under the content folder); a missing or broken file throws <see cref="ContentException"/>.</summary>
    public T Read<T>(string relativePath) where T : class
    {
        var bytes = ReadBytes(relativePath);
        T? value;
        try
        {
            value = JsonSerializer.Deserialize<T>(WithoutByteOrderMark(bytes).Span, JsonOptions);
        }
        catch (JsonException exception)
        {
            var field = string.IsNullOrEmpty(exception.Path) ? "" : $" at {exception.Path}";
            throw new ContentException($"Content file {relativePath} is broken{field}: {FirstSentence(exception.Message)}", exception);
        }
        if (value is null)
        {
            throw new ContentException($"Content file {relativePath} is empty (null).");
        }
        if (value is IValidatedContent validated)
        {
            var problems = validated.Validate().ToList();
            if (problems.Count > 0)
            {
                throw new ContentException($"Content file {relativePath} is broken: {string.Join("; ", problems)}");
            }
        }
        return value;
    }

    /// <summary>
    /// How many entries the array <paramref name="arrayName"/> at the top of a content file has,
    /// counted without building the content (nor checking it), which is quick; null when the file
    /// cannot be read or has no such array.
    /// </summary>
    public int? CountEntries(string relativePath, string arrayName)
    {
        try
        {
            using var document = JsonDocument.Parse(WithoutByteOrderMark(ReadBytes(relativePath)), new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            });
            return document.RootElement.ValueKind == JsonValueKind.Object
                && document.RootElement.TryGetProperty(arrayName, out var array) && array.ValueKind == JsonValueKind.Array
                ? array.GetArrayLength()
                : null;
        }
        catch (Exception exception) when (exception is ContentException or JsonException)
        {
            return null;
        }
    }

    /// <summary>The content files in <paramref name="folder"/> that match <paramref name="pattern"/>, as paths under the content folder, in name order.</summary>
    public IReadOnlyList<string> List(string folder, string pattern)
    {
        var directory = FullPath(folder);
        if (!Directory.Exists(directory))
        {
            return [];
        }
        return [.. Directory.GetFiles(directory, pattern)
            .Select(file => folder + "/" + Path.GetFileName(file))
            .Order(StringComparer.Ordinal)];
    }

    private byte[] ReadBytes(string relativePath)
    {
        try
        {
            return File.ReadAllBytes(FullPath(relativePath));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"Content file {relativePath} cannot be read: {exception.Message}", exception);
        }
    }

    /// <summary>Editors often save UTF-8 with a byte order mark, which the JSON reader takes for a broken file.</summary>
    private static ReadOnlyMemory<byte> WithoutByteOrderMark(byte[] bytes)
    {
        var mark = Encoding.UTF8.Preamble;
        return bytes.AsSpan().StartsWith(mark) ? bytes.AsMemory(mark.Length) : bytes;
    }

    private string FullPath(string relativePath) => Path.Combine(ContentRoot, relativePath);

    private static string FirstSentence(string message)
    {
        // System.Text.Json appends "Path: ... | LineNumber: ..." after the useful part.
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}
