using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Curbside.Tests.Support;

/// <summary>A copy of the shipped content widened to more levels: the shipped courses and level entries repeated in turn.</summary>
internal static class ManyLevelsContent
{
    /// <summary>Copies the shipped content into <paramref name="folder"/> with <paramref name="levelCount"/> levels.</summary>
    public static void Make(string folder, int levelCount)
    {
        ShippedContent.CopyTo(folder);
        var table = Path.Combine(folder, "Resources", "levelResources.json");
        var root = JsonNode.Parse(File.ReadAllText(table), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!;
        var levels = root["levels"]!.AsArray();
        var shipped = levels.Count;
        for (var i = shipped; i < levelCount; i++)
        {
            levels.Add(levels[i % shipped]!.DeepClone());
            File.Copy(Path.Combine(folder, "Levels", CourseFile(i % shipped)), Path.Combine(folder, "Levels", CourseFile(i)));
        }
        File.WriteAllText(table, root.ToJsonString());
    }

    private static string CourseFile(int levelIndex) => string.Create(CultureInfo.InvariantCulture, $"{levelIndex + 1:00}.json");
}
