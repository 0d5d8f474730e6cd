using System.Globalization;
using System.Text.Json;
using Curbside.Data;
using Curbside.Level.Courses;
using Curbside.Platform.Hosting;
using Curbside.Platform.Services;
using Curbside.UI;

namespace Curbside.LevelTools;

/// <summary>
/// <c>--check-levels [DIR]</c>: checks every course file (the shipped ones, or a folder of new
/// ones over the shipped content) and its level table entry, prints each fault as
/// "file:line: field what is wrong", then drives each sound level by autopilot, headless and side
/// by side, and reports its time against its countdown. Exit 0 when every level is sound and won.
/// </summary>
public static class LevelCheck
{
    public const int ExitAllWon = 0;
    public const int ExitFaults = 1;

    /// <summary>The level table's file in a folder of new levels: used instead of the shipped one when there.</summary>
    public const string TableFile = "levelResources.json";

    private static readonly JsonDocumentOptions DocumentOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>Checks the shipped levels (<paramref name="folder"/> null) or the course files in <paramref name="folder"/>, writing the report to <paramref name="output"/>.</summary>
    public static int Run(string? folder, int car, int seed, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        var shipped = new HostOptions().ResolveContentDirectory();
        var source = folder is null ? LevelSource.Shipped(shipped) : LevelSource.FromFolder(folder, shipped);
        try
        {
            return Check(source, car, seed, output);
        }
        finally
        {
            source.Dispose();
        }
    }

    private static int Check(LevelSource source, int car, int seed, TextWriter output)
    {
        if (source.Files.Count == 0)
        {
            output.WriteLine($"{source.Description} holds no course files (NN.json, named after their level number).");
            return ExitFaults;
        }
        using var log = new GameLog(null, echoToConsole: false, capture: false);
        var resources = new ResourceLoader(source.ContentRoot, log);
        var cars = resources.Read<CarTable>(CarTable.File);
        var faults = new List<LevelFault>(source.Faults);
        var (table, tableFaults) = ReadTable(source);
        faults.AddRange(tableFaults);
        var locales = ReadLocales(source.ContentRoot);
        var sound = new List<(LevelFile File, float Countdown, int Car)>();
        var game = table is null ? null : CourseLibrary.Load(resources, table.levels.Length, cars);
        foreach (var file in source.Files)
        {
            var (course, courseFaults) = CourseCheck.Check(file.Name, file.Json, cars);
            var own = new List<LevelFault>(courseFaults);
            if (table is not null)
            {
                own.AddRange(TableEntryFaults(file, table, tableFaults, source.TableName, locales));
                if (own.Count == 0 && game!.ProblemOf(file.Index) is { } refused)
                {
                    // Whatever else the game refuses is a fault too, in its own words.
                    own.Add(new LevelFault(file.Name, 1, "", refused));
                }
                if (own.Count == 0)
                {
                    sound.Add((file, table.levels[file.Index].timer, CarFor(course!, cars, car)));
                }
            }
            faults.AddRange(own);
        }
        foreach (var fault in faults)
        {
            output.WriteLine(fault);
        }
        var trials = DriveAll(source.ContentRoot, sound, seed);
        var lost = 0;
        foreach (var ((file, countdown, driven), trial) in sound.Zip(trials))
        {
            if (!trial.Won)
            {
                lost++;
            }
            output.WriteLine(Describe(file, countdown, trial) + (driven == car ? "" : $" (with car {driven}, {cars.cars[driven].carName}: the level asks for a longer car than car {car})"));
        }
        var checkedCount = source.Files.Count;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{checkedCount} level file{(checkedCount == 1 ? "" : "s")} checked: {faults.Count} fault{(faults.Count == 1 ? "" : "s")}, {sound.Count - lost} of {sound.Count} sound level{(sound.Count == 1 ? "" : "s")} won by the autopilot with car {car} (or, where a level asks for a longer car, the first that may drive it)."));
        return faults.Count == 0 && lost == 0 && sound.Count == checkedCount ? ExitAllWon : ExitFaults;
    }

    /// <summary>The levels driven side by side, a few at a time, each by its own headless engine; in the order given.</summary>
    private static AutopilotTrial[] DriveAll(string contentRoot, List<(LevelFile File, float Countdown, int Car)> levels, int seed)
    {
        var trials = new AutopilotTrial[levels.Count];
        var parallel = new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 2, 1, 8) };
        Parallel.For(0, levels.Count, parallel, i => trials[i] = AutopilotTrial.Run(contentRoot, levels[i].File.Index, levels[i].Car, seed, levels[i].Countdown));
        return trials;
    }

    /// <summary>The car asked for when the level lets it drive, else the first car that may: a long-car level is driven by a long car.</summary>
    private static int CarFor(Course course, CarTable cars, int asked)
    {
        if (course.Allows(cars.cars[asked].look.length))
        {
            return asked;
        }
        var first = Array.FindIndex(cars.cars, entry => course.Allows(entry.look.length));
        return first >= 0 ? first : asked;
    }

    private static string Describe(LevelFile file, float countdown, AutopilotTrial trial)
    {
        var lines = JsonFieldLines.Of(file.Json);
        var path = lines.LineOf("path");
        FormattableString text = trial switch
        {
            { SceneError: { } error } => $"{file.Name}:1: the level cannot be played: {error}",
            { Won: true } => $"{file.Name}: won by the autopilot in {trial.Seconds:0.0} s of its {countdown:0.#} s countdown ({trial.Seconds / countdown:0%})",
            { Result: LevelResult.Failed } => $"{file.Name}:{path}: path the autopilot hit {trial.Hit ?? "an obstacle"} after {trial.Seconds:0.0} s",
            { Result: LevelResult.TimeRanOut } => $"{file.Name}:{path}: path the autopilot was still driving when the {countdown:0.#} s countdown ran out",
            _ => $"{file.Name}:{path}: path the autopilot did not park within the countdown and {ResultWatch.GraceSeconds:0} s more",
        };
        return text.ToString(CultureInfo.InvariantCulture);
    }

    private static (LevelsResources? Table, List<LevelFault> Faults) ReadTable(LevelSource source)
    {
        if (LevelFault.ForByteOrderMark(source.TableName, source.Table) is { } mark)
        {
            return (null, [mark]);
        }
        var lines = JsonFieldLines.Of(source.Table);
        LevelsResources? table;
        try
        {
            table = JsonSerializer.Deserialize<LevelsResources>(source.Table, ResourceLoader.JsonOptions);
        }
        catch (JsonException exception)
        {
            return (null, [LevelFault.FromReader(source.TableName, exception)]);
        }
        if (table is null)
        {
            return (null, [new LevelFault(source.TableName, 1, "", "the file holds null, not a level table")]);
        }
        return (table, [.. table.Validate().Select(problem => LevelFault.FromProblem(source.TableName, lines, problem))]);
    }

    /// <summary>The course's entry in the level table: there, with a countdown, and a name every language has.</summary>
    private static IEnumerable<LevelFault> TableEntryFaults(LevelFile file, LevelsResources table, List<LevelFault> tableFaults, string tableName, IReadOnlyList<(string File, JsonElement Texts)> locales)
    {
        if (file.Index >= table.levels.Length)
        {
            yield return new LevelFault(file.Name, 1, "", $"is the course of level {file.Number}, but {tableName} lists {table.levels.Length} levels: add an entry for it there, with its countdown (timer) and name (title)");
            yield break;
        }
        var entry = string.Create(CultureInfo.InvariantCulture, $"levels[{file.Index}]");
        if (tableFaults.Any(fault => fault.Field.StartsWith(entry, StringComparison.Ordinal)))
        {
            // Already reported against the table's line; the level cannot be driven without a countdown.
            yield return new LevelFault(file.Name, 1, "", $"cannot be driven: its entry {entry} in {tableName} is at fault");
            yield break;
        }
        if (table.levels[file.Index].title is { } title)
        {
            foreach (var (locale, texts) in locales)
            {
                if (!texts.TryGetProperty(title, out _))
                {
                    yield return new LevelFault(file.Name, 1, "", $"its name {title} ({tableName}, {entry}.title) is not a text of {locale}");
                }
            }
        }
    }

    private static List<(string File, JsonElement Texts)> ReadLocales(string contentRoot)
    {
        var tables = new List<(string, JsonElement)>();
        foreach (var code in InterfaceLanguages.Codes)
        {
            var relative = $"{InterfaceLanguages.Folder}/{code}.json";
            var path = Path.Combine(contentRoot, relative);
            if (!File.Exists(path))
            {
                continue;
            }
            try
            {
                using var document = JsonDocument.Parse(File.ReadAllBytes(path), DocumentOptions);
                if (document.RootElement.ValueKind == JsonValueKind.Object && document.RootElement.TryGetProperty("texts", out var texts) && texts.ValueKind == JsonValueKind.Object)
                {
                    tables.Add((relative, texts.Clone()));
                }
            }
            catch (JsonException)
            {
                // A broken table is the localisation check's fault to report, not a level's.
            }
        }
        return tables;
    }

}
