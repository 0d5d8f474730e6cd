using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace Curbside.Fuzz;

/// <summary>
/// Runs the targets on worker threads: input number n is a mutation made from a random source
/// seeded by the run's seed and n alone, so a seed and an input count try the same inputs on any
/// machine, however many workers share them. Exceptions a target does not document are findings,
/// written with their input to the output folder so that they can be replayed.
/// </summary>
public static class Fuzzer
{
    private const int InputsKeptPerFinding = 100;
    private const int SlowInputsKept = 20;
    private const int TimedBeforeSlow = 1000;

    public static FuzzReport Run(FuzzOptions options) => Run(options, FuzzTargets.All);

    /// <summary>A run over the targets of <paramref name="registry"/>, by name.</summary>
    public static FuzzReport Run(FuzzOptions options, IReadOnlyDictionary<string, Func<string, FuzzTarget>> registry)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(registry);
        if (options.Duration is null && options.Inputs is null)
        {
            throw new ArgumentException("A fuzz run needs a duration, an input count or both.", nameof(options));
        }
        var names = options.Targets.Count > 0 ? options.Targets : [.. registry.Keys];
        var statistics = names.Select(name => new TargetStatistics(name)).ToArray();
        var findings = new ConcurrentDictionary<(string Target, string Signature), FindingRecord>();
        var work = WorkFolder("curbside-fuzz-");
        var clock = Stopwatch.StartNew();
        var deadline = options.Duration ?? TimeSpan.MaxValue;
        var next = -1L;
        var peakManaged = GC.GetTotalMemory(false);
        using var sampler = new Timer(_ => InterlockedMax(ref peakManaged, GC.GetTotalMemory(false)), null, TimeSpan.Zero, TimeSpan.FromMilliseconds(100));
        var failure = default(Exception);
        var threads = Enumerable.Range(0, Math.Max(options.Workers, 1)).Select(worker => new Thread(() => Work(worker), 16 * 1024 * 1024)
        {
            IsBackground = true,
            Name = "fuzz " + worker,
        }).ToList();
        threads.ForEach(thread => thread.Start());
        threads.ForEach(thread => thread.Join());
        clock.Stop();
        InterlockedMax(ref peakManaged, GC.GetTotalMemory(false));
        Directory.Delete(work.FullName, recursive: true);
        if (failure is not null)
        {
            throw new InvalidOperationException("A fuzz worker stopped: " + failure.Message, failure);
        }
        using var process = Process.GetCurrentProcess();
        return new FuzzReport(
            [.. statistics.Select(s => s.Report())],
            [.. findings.Select(pair => new FuzzFinding(pair.Key.Target, pair.Key.Signature, pair.Value.Example, pair.Value.Count, pair.Value.FirstInputFile)).OrderBy(f => f.FirstInputFile, StringComparer.Ordinal)],
            clock.Elapsed, Math.Max(options.Workers, 1), process.PeakWorkingSet64, Interlocked.Read(ref peakManaged));

        void Work(int worker)
        {
            try
            {
                RunWorker(Path.Combine(work.FullName, worker.ToString(CultureInfo.InvariantCulture)));
            }
#pragma warning disable CA1031 // A worker that fails outside a target (setting one up, mutating) ends the run with that error.
            catch (Exception exception)
#pragma warning restore CA1031
            {
                Interlocked.CompareExchange(ref failure, exception, null);
            }
        }

        void RunWorker(string folder)
        {
            var targets = names.Select(name => registry[name](Path.Combine(folder, name))).ToArray();
            try
            {
                var thresholds = new double?[targets.Length];
                for (var done = 0L; ; done++)
                {
                    var index = Interlocked.Increment(ref next);
                    if (index >= (options.Inputs ?? long.MaxValue) || clock.Elapsed >= deadline)
                    {
                        return;
                    }
                    var which = (int)(index % targets.Length);
                    if (done % 512 == 0)
                    {
                        thresholds = [.. statistics.Select(s => s.MedianTicks(TimedBeforeSlow) * options.SlowFactor)];
                    }
                    var input = Mutator.Mutate(new Random(InputSeed(options.Seed, index)), targets[which].Seeds);
                    RunOne(targets[which], statistics[which], index, input, thresholds[which]);
                }
            }
            finally
            {
                foreach (var target in targets)
                {
                    target.Dispose();
                }
            }
        }

        void RunOne(FuzzTarget target, TargetStatistics stats, long index, byte[] input, double? slowTicks)
        {
            var started = Stopwatch.GetTimestamp();
            var outcome = Outcome(target, input);
            var ticks = Stopwatch.GetTimestamp() - started;
            if (outcome is not null && !target.IsExpected(outcome))
            {
                stats.CountUnexpected();
                Record(target.Name, index, input, outcome);
            }
            // A pause of the collector or the machine is not the input's doing: slow only if it is slow again.
            for (var retry = 0; retry < 2 && ticks > slowTicks; retry++)
            {
                started = Stopwatch.GetTimestamp();
                Outcome(target, input);
                ticks = Math.Min(ticks, Stopwatch.GetTimestamp() - started);
            }
            stats.Count(ticks, outcome is not null && target.IsExpected(outcome));
            if (ticks > slowTicks && stats.CountSlow(SlowInputsKept))
            {
                Save(target.Name, $"slow-{index}", input, string.Create(CultureInfo.InvariantCulture, $"{ticks * 1e6 / Stopwatch.Frequency:0} microseconds, more than {options.SlowFactor} times the median"));
            }
        }

        void Record(string target, long index, byte[] input, Exception exception)
        {
            var signature = Signature(exception);
            var record = findings.GetOrAdd((target, signature), _ => new FindingRecord(Describe(exception)));
            if (record.Add(InputsKeptPerFinding))
            {
                var file = Save(target, index.ToString(CultureInfo.InvariantCulture), input, exception.ToString());
                record.KeepFirst(file, index);
            }
        }

        string Save(string target, string name, byte[] input, string note)
        {
            var folder = Directory.CreateDirectory(Path.Combine(options.OutputFolder, target)).FullName;
            var file = Path.Combine(folder, name + ".bin");
            File.WriteAllBytes(file, input);
            File.WriteAllText(Path.Combine(folder, name + ".txt"), note + "\n");
            return file;
        }
    }

    /// <summary>
    /// Feeds one saved input to a fresh target: null when the reader took it or refused it as
    /// documented, else the exception. The input's folder names its target when it was saved by a run.
    /// </summary>
    public static Exception? Replay(string target, byte[] input) => Replay(target, input, FuzzTargets.All);

    public static Exception? Replay(string target, byte[] input, IReadOnlyDictionary<string, Func<string, FuzzTarget>> registry)
    {
        ArgumentNullException.ThrowIfNull(input);
        ArgumentNullException.ThrowIfNull(registry);
        if (!registry.TryGetValue(target, out var create))
        {
            throw new ArgumentException($"No fuzz target is called '{target}'; there are {string.Join(", ", registry.Keys)}.", nameof(target));
        }
        var work = WorkFolder("curbside-fuzz-replay-");
        try
        {
            using var instance = create(work.FullName);
            return Outcome(instance, input) is { } exception && !instance.IsExpected(exception) ? exception : null;
        }
        finally
        {
            Directory.Delete(work.FullName, recursive: true);
        }
    }

    /// <summary>What the input raised in the target, or null when it was read.</summary>
    private static Exception? Outcome(FuzzTarget target, byte[] input)
    {
        try
        {
            target.Run(input);
            return null;
        }
#pragma warning disable CA1031 // Every exception is looked at: the documented ones are refusals, the rest findings.
        catch (Exception exception)
#pragma warning restore CA1031
        {
            return exception;
        }
    }

    /// <summary>A folder for the targets' files, in memory where the system offers it (the targets write a file per input).</summary>
    private static DirectoryInfo WorkFolder(string prefix) =>
        Directory.Exists("/dev/shm")
            ? Directory.CreateDirectory(Path.Combine("/dev/shm", prefix + Guid.NewGuid().ToString("N")))
            : Directory.CreateTempSubdirectory(prefix);

    /// <summary>The exception's type, its inner one's, and the frame that threw: one finding however many inputs reach it.</summary>
    private static string Signature(Exception exception)
    {
        var root = exception.InnerException ?? exception;
        var frame = root.StackTrace?.Split('\n', StringSplitOptions.TrimEntries).FirstOrDefault() ?? "";
        return exception.InnerException is null ? $"{root.GetType().FullName} {frame}" : $"{exception.GetType().FullName} < {root.GetType().FullName} {frame}";
    }

    private static string Describe(Exception exception) =>
        exception.InnerException is null ? $"{exception.GetType().Name}: {exception.Message}" : $"{exception.GetType().Name}: {exception.Message} ({exception.InnerException.GetType().Name}: {exception.InnerException.Message})";

    /// <summary>A seed for input <paramref name="index"/> of the run seeded <paramref name="seed"/> (SplitMix64's mixing).</summary>
    private static int InputSeed(int seed, long index)
    {
        var z = unchecked(((ulong)(uint)seed << 32) + (ulong)index + 0x9E3779B97F4A7C15UL);
        z = unchecked((z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL);
        z = unchecked((z ^ (z >> 27)) * 0x94D049BB133111EBUL);
        return unchecked((int)(z ^ (z >> 31)));
    }

    private static void InterlockedMax(ref long target, long value)
    {
        long seen;
        while (value > (seen = Interlocked.Read(ref target)) && Interlocked.CompareExchange(ref target, value, seen) != seen)
        {
        }
    }

    /// <summary>How often one finding came, and the input of its earliest occurrence kept.</summary>
    private sealed class FindingRecord(string example)
    {
        private readonly object gate = new();
        private long count;
        private long firstIndex = long.MaxValue;

        public string Example { get; } = example;

        public long Count => Interlocked.Read(ref count);

        public string FirstInputFile { get; private set; } = "";

        /// <summary>Counts one occurrence; true while it is among the first few, whose inputs are kept.</summary>
        public bool Add(int kept) => Interlocked.Increment(ref count) <= kept;

        public void KeepFirst(string file, long index)
        {
            lock (gate)
            {
                if (index < firstIndex)
                {
                    (firstIndex, FirstInputFile) = (index, file);
                }
            }
        }
    }
}
