/*
 * Runs either a fuzzing session or the replay of one saved input, and turns the outcome into the
 * process exit code. The options are only declared at the top; their values are read inside the
 * action, which runs when the last line parses the arguments and invokes it. A replay returns
 * early, so the limits, seed, worker count and slow factor have no effect on it.
 */
using System.CommandLine;
using System.Globalization;
using Curbside.Fuzz;

// Fuzzes the game's readers: dotnet run -c Release --project tools/Curbside.Fuzz -- --minutes 10
var minutes = new Option<double?>("--minutes") { Description = "run this long (default 1 unless --inputs is given)" };
var inputs = new Option<long?>("--inputs") { Description = "stop after this many inputs; with --seed, the same inputs every time" };
var seed = new Option<int>("--seed") { Description = "seed of the mutations", DefaultValueFactory = _ => 1 };
var workers = new Option<int>("--workers") { Description = "worker threads (default: every core)", DefaultValueFactory = _ => Environment.ProcessorCount };
var targets = new Option<string[]>("--target") { Description = "a reader to fuzz: " + string.Join(", ", FuzzTargets.All.Keys) + " (default: all)", AllowMultipleArgumentsPerToken = true };
var output = new Option<string>("--out") { Description = "folder for failing and slow inputs", DefaultValueFactory = _ => "fuzz-findings" };
var slow = new Option<double>("--slow") { Description = "an input is slow past this many times its target's median", DefaultValueFactory = _ => 100 };
var replay = new Option<string?>("--replay") { Description = "run one saved input (a .bin file of --out) through its target, named by its folder or --target" };
var root = new RootCommand("Feeds mutated save, preference and level files to the game's own load paths.") { minutes, inputs, seed, workers, targets, output, slow, replay };
root.SetAction(result =>
{
    if (result.GetValue(replay) is { } file)
    {
        // Exactly one --target wins; with none or several, the parent folder's name is used, so
        // out/save/a.bin gives "save". The full path is taken first so that a bare file name still
        // has a parent folder.
        var target = result.GetValue(targets) is [var named] ? named : Path.GetFileName(Path.GetDirectoryName(Path.GetFullPath(file)))!;
        var exception = Fuzzer.Replay(target, File.ReadAllBytes(file));
        Console.WriteLine(exception is null ? $"{target}: read or refused as documented" : $"{target}: unexpected {exception}");
        return exception is null ? 0 : 1;
    }
    var count = result.GetValue(inputs);
    // Neither limit gives one minute, --inputs alone gives a null duration, and --minutes is
    // passed on even beside --inputs.
    var duration = result.GetValue(minutes) is { } given ? TimeSpan.FromMinutes(given) : count is null ? TimeSpan.FromMinutes(1) : (TimeSpan?)null;
    var report = Fuzzer.Run(new FuzzOptions
    {
        Duration = duration,
        Inputs = count,
        Seed = result.GetValue(seed),
        Workers = result.GetValue(workers),
        Targets = result.GetValue(targets) ?? [],
        OutputFolder = result.GetValue(output)!,
        SlowFactor = result.GetValue(slow),
    });
    Console.Write(report.ToString());
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"findings and slow inputs: {Path.GetFullPath(result.GetValue(output)!)}"));
    // Only unexpected exceptions fail the run; slow inputs leave the exit code at 0.
    return report.Unexpected == 0 ? 0 : 1;
});
return root.Parse(args).Invoke();
