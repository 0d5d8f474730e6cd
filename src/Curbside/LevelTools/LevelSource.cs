using System.Globalization;
using Curbside.Level.Courses;
using Curbside.Platform.Services;

namespace Curbside.LevelTools;

/// <summary>
/// The course files a check reads and the content they are played in: the shipped levels, or a
/// folder of new course files (and, when it has one, its own level table) laid over a copy of the
/// shipped content, which is removed again afterwards.
/// </summary>
public sealed class LevelSource : IDisposable
{
    private readonly string? copy;

    private LevelSource(string description, string contentRoot, string? copy, IReadOnlyList<LevelFile> files, IReadOnlyList<LevelFault> faults, string tableName, byte[] table)
    {
        Description = description;
        ContentRoot = contentRoot;
        this.copy = copy;
        Files = files;
        Faults = faults;
        TableName = tableName;
        Table = table;
    }

    /// <summary>Where the files come from, for the report.</summary>
    public string Description { get; }

    /// <summary>The content folder the levels are read and driven in.</summary>
    public string ContentRoot { get; }

    /// <summary>The course files, by level number.</summary>
    public IReadOnlyList<LevelFile> Files { get; }

    /// <summary>Files the folder holds that cannot be any level's course, as their names stand.</summary>
    public IReadOnlyList<LevelFault> Faults { get; }

    /// <summary>The level table's name in the report.</summary>
    public string TableName { get; }

    /// <summary>The level table's bytes.</summary>
    public byte[] Table { get; }

    private static string ShippedTable => $"{ResourceLoader.ResourcesFolder}/{LevelCheck.TableFile}";

    /// <summary>The game's own course files, named as the game names them ("Levels/01.json").</summary>
    public static LevelSource Shipped(string contentRoot)
    {
        var (files, faults) = Collect(Path.Combine(contentRoot, CourseLibrary.Folder), CourseLibrary.Folder);
        return new LevelSource("The game's content", contentRoot, null, files, faults, ShippedTable, File.ReadAllBytes(Path.Combine(contentRoot, ShippedTable)));
    }

    /// <summary>The course files in <paramref name="folder"/>, named by the folder as given, over a copy of <paramref name="shippedRoot"/>.</summary>
    public static LevelSource FromFolder(string folder, string shippedRoot)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var (files, faults) = Collect(folder, folder.TrimEnd('/', '\\'));
        var ownTable = Path.Combine(folder, LevelCheck.TableFile);
        var hasTable = File.Exists(ownTable);
        var copy = Directory.CreateTempSubdirectory("curbside-levels-").FullName;
        try
        {
            CopyFolder(shippedRoot, copy);
            foreach (var file in files)
            {
                File.WriteAllBytes(Path.Combine(copy, CourseLibrary.FileOf(file.Index)), file.Json);
            }
            var tableName = hasTable ? Path.Combine(folder.TrimEnd('/', '\\'), LevelCheck.TableFile) : ShippedTable;
            var table = File.ReadAllBytes(hasTable ? ownTable : Path.Combine(shippedRoot, ShippedTable));
            File.WriteAllBytes(Path.Combine(copy, ShippedTable), table);
            return new LevelSource($"The folder {folder}", copy, copy, files, faults, tableName, table);
        }
        catch
        {
            Directory.Delete(copy, recursive: true);
            throw;
        }
    }

    public void Dispose()
    {
        if (copy is not null && Directory.Exists(copy))
        {
            Directory.Delete(copy, recursive: true);
        }
    }

    /// <summary>Every "*.json" of <paramref name="folder"/> but the level table; one whose name is not a level's course file name is a fault.</summary>
    private static (List<LevelFile> Files, List<LevelFault> Faults) Collect(string folder, string shownAs)
    {
        var files = new List<LevelFile>();
        var faults = new List<LevelFault>();
        foreach (var path in Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileName(path);
            if (name == LevelCheck.TableFile)
            {
                continue;
            }
            var shown = shownAs + "/" + name;
            var stem = Path.GetFileNameWithoutExtension(name);
            if (!int.TryParse(stem, NumberStyles.None, CultureInfo.InvariantCulture, out var number) || number < 1 || Path.GetFileName(CourseLibrary.FileOf(number - 1)) != name)
            {
                faults.Add(new LevelFault(shown, 1, "", $"is not named as a level's course: the game reads level N from {CourseLibrary.Folder}/NN.json (01.json for the first level, 17.json for the 17th)"));
                continue;
            }
            files.Add(new LevelFile(shown, number, File.ReadAllBytes(path)));
        }
        return (files, faults);
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
