/*
 * Puts replays through ReplayFile and ReplayCheck and looks at what survives and what is refused.
 * Sample builds a run by hand with awkward values, while Recorded holds a real autopilot run of
 * level index 3. The damage tests encode Sample, alter the bytes and expect a ReplayFileException
 * from Read or Decode. The last test asks ReplayCheck about a sound replay before and after its
 * level file is touched.
 */
using System.Text;
using Curbside.Data;
using Curbside.Platform.Services;
using Curbside.Replays;
using Curbside.Tests.Support;

namespace Curbside.Tests.Replays;

/// <summary>The replay file keeps a run exactly, and refuses a damaged, foreign or other-format file, or one whose level has changed, with a message.</summary>
public sealed class ReplayFileTests
{
    /// <summary>
    /// Driven once, on first use, and shared by the tests that need a run matching a shipped level.
    /// </summary>
    private static readonly Lazy<Replay> Recorded = new(() => RecordedRun.Autopilot(3).Replay);

    /// <summary>A run with every kind of input: analogue pedals, shifts, the engine, a revive, a run of held steps.</summary>
    private static Replay Sample()
    {
        var steps = new List<ReplayStep>();
        for (var i = 0; i < 400; i++)
        {
            var engine = i >= 30;
            // Values change at different steps, so a mix-up between fields shows. The first is 0
            // up to step 29, starts at 30/123 (about 0.24) on step 30 and stays at 1 from step
            // 123. The 0.75 covers steps 201 to 229, the byte goes from 0 to 2 at step 250 and to
            // 1 at step 300, and the revive is step 260 alone.
            steps.Add(new ReplayStep(engine ? MathF.Min(1f, i / 123f) : 0f, i is > 200 and < 230 ? 0.75f : 0f, MathF.Sin(i * 0.05f), (byte)(i < 250 ? 0 : i < 300 ? 2 : 1), engine, i == 260, i < 150 ? 0f : 5f));
        }
        // Headings wrap inside -180 to 180: pose 49 has 357.7 - 180 = 177.7 and pose 50 has 5 -
        // 180 = -175. The final pose has more decimals than a millimetre needs, which shows
        // whether it is kept in full.
        return new Replay
        {
            GameVersion = "1.2.3",
            LevelIndex = 4,
            LevelHash = [.. Enumerable.Range(0, 32).Select(i => (byte)i)],
            CarName = "Pebble",
            Seed = -17,
            Revives = 2,
            StepSeconds = 0.02f,
            Outcome = ReplayOutcome.Crashed,
            OutcomeStep = 390,
            Steps = [.. steps],
            Poses = [.. Enumerable.Range(0, 80).Select(i => new ReplayPose(i * 0.123f - 3f, -i * 0.071f, (i * 7.3f) % 360f - 180f))],
            FinalPose = new ReplayPose(1.2345678f, -9.876543f, 179.99f),
        };
    }

    [Fact]
    public void A_replay_survives_writing_and_reading_back_step_for_step()
    {
        foreach (var replay in new[] { Sample(), Recorded.Value })
        {
            using var folder = new TempFolder();
            var path = folder.File("run" + ReplayFile.Extension);
            AtomicFile.WriteAllBytes(path, ReplayFile.Encode(replay));
            var read = ReplayFile.Read(path);

            Assert.Equal(replay.Steps, read.Steps);
            // The final pose is compared exactly here, unlike the poses along the way, which are
            // rounded.
            Assert.Equal(
                (replay.GameVersion, replay.LevelIndex, replay.CarName, replay.Seed, replay.Revives, replay.StepSeconds, replay.Outcome, replay.OutcomeStep, replay.FinalPose),
                (read.GameVersion, read.LevelIndex, read.CarName, read.Seed, read.Revives, read.StepSeconds, read.Outcome, read.OutcomeStep, read.FinalPose));
            Assert.Equal(replay.LevelHash, read.LevelHash);
            // Poses are kept to the millimetre and the hundredth of a degree.
            Assert.Equal(replay.Poses.Length, read.Poses.Length);
            // Zip stops at the shorter list, so the lengths have to be compared first. Rounding to
            // a step of 0.001 is off by at most half of it, hence 0.0005, and likewise 0.005 for a
            // step of 0.01 degrees.
            Assert.All(replay.Poses.Zip(read.Poses), pair =>
            {
                Assert.InRange(pair.First.X - pair.Second.X, -0.0005f, 0.0005f);
                Assert.InRange(pair.First.Z - pair.Second.Z, -0.0005f, 0.0005f);
                Assert.InRange(pair.First.Heading - pair.Second.Heading, -0.005f, 0.005f);
            });
        }
    }

    /// <summary>
    /// Each row has a name for the failure message, a change made to a whole encoded file, and
    /// words the refusal must contain. The reasons also fix the order of the checks: a file cut by
    /// 40 bytes is reported for its length, and a changed format number at byte 4 for its format,
    /// though neither would match its check sum any more.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Damages() => new()
    {
        { "empty", _ => [], "not a Curbside replay" },
        { "a PNG", _ => [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13], "not a Curbside replay" },
        { "a save file's text", _ => Encoding.UTF8.GetBytes("{\"levels\": []}"), "not a Curbside replay" },
        { "cut after its header", file => file[..9], "ends early" },
        { "cut short", file => file[..^40], "length does not match" },
        { "longer", file => [.. file, 0], "length does not match" },
        { "a newer format", file => With(file, 4, 2), "format 2" },
        { "one byte changed in its body", file => With(file, 20, (byte)(file[20] ^ 0x40)), "check sum does not match" },
        { "its check sum changed", file => With(file, file.Length - 1, (byte)~file[^1]), "check sum does not match" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_or_foreign_file_is_refused_with_a_message_naming_it(string what, Func<byte[], byte[]> damage, string reason)
    {
        using var folder = new TempFolder();
        var path = folder.File("level-01-last" + ReplayFile.Extension);
        File.WriteAllBytes(path, damage(ReplayFile.Encode(Sample())));

        var refusal = Assert.Throws<ReplayFileException>(() => ReplayFile.Read(path));
        Assert.Contains(path, refusal.Message, StringComparison.Ordinal);
        // The row's name goes into the failure text, since the delegate beside it says little in a
        // test report.
        Assert.True(refusal.Message.Contains(reason, StringComparison.Ordinal), $"a file {what}: {refusal.Message}");
    }

    [Fact]
    public void Any_single_changed_byte_is_refused_and_nothing_else_is_thrown()
    {
        var file = ReplayFile.Encode(Sample());
        for (var i = 0; i < file.Length; i++)
        {
            // Flips bits 0, 3 and 6 in turn, so a byte of 0 is tried as 1, 8 and 64. That reaches
            // low, middle and high bits of every byte without decoding the file eight times per
            // byte.
            for (var bit = 0; bit < 8; bit += 3)
            {
                var damaged = With(file, i, (byte)(file[i] ^ (1 << bit)));
                // Assert.Throws accepts this exact type only, so an index or overflow exception
                // escaping from Decode fails the test.
                Assert.Throws<ReplayFileException>(() => ReplayFile.Decode(damaged));
            }
        }
    }

    [Fact]
    public void A_body_that_is_well_sealed_but_makes_no_sense_is_refused_as_damaged()
    {
        // What a writer with a fault might seal: a run of steps longer than the replay.
        var replay = Sample();
        // StepSeconds of 0 is the only value that differs from the sample. Encode gives the file a
        // matching length and check sum, so only a look at the values themselves can refuse it.
        var file = ReplayFile.Encode(new Replay
        {
            GameVersion = replay.GameVersion,
            LevelIndex = replay.LevelIndex,
            LevelHash = replay.LevelHash,
            CarName = replay.CarName,
            Seed = replay.Seed,
            Revives = replay.Revives,
            StepSeconds = 0f,
            Outcome = replay.Outcome,
            OutcomeStep = replay.OutcomeStep,
            Steps = replay.Steps,
            Poses = replay.Poses,
            FinalPose = replay.FinalPose,
        });
        Assert.Contains("damaged", Assert.Throws<ReplayFileException>(() => ReplayFile.Decode(file)).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_replay_of_a_level_whose_file_has_changed_is_refused_and_the_same_file_is_not()
    {
        // Works on a copy, because the test changes a level file.
        using var content = new TempFolder();
        ShippedContent.CopyTo(content.Path);
        using var log = new GameLog(null, echoToConsole: false, capture: false);
        var resources = new ResourceLoader(content.Path, log);
        var cars = resources.Read<CarTable>(CarTable.File);
        var replay = Recorded.Value;
        // Null means that nothing stands in the way of playing. This first check shows that the
        // later refusal comes from the change alone.
        Assert.Null(ReplayCheck.Problem(replay, resources, 15, cars));

        // A trailing space leaves the JSON's meaning as it was, so the check has to go by the
        // file's content byte for byte. Level index 3 is 04.json, called level 4 in the message.
        File.AppendAllText(Path.Combine(content.Path, "Levels", "04.json"), " ");
        var problem = ReplayCheck.Problem(replay, resources, 15, cars);
        Assert.Equal("level 4 has changed since it was recorded (Levels/04.json is not the file it was driven on)", problem);
    }

    /// <summary>
    /// Changes a copy and leaves the caller's array whole, which the byte-by-byte test relies on as
    /// it starts from the same file each time.
    /// </summary>
    private static byte[] With(byte[] file, int index, byte value)
    {
        var copy = (byte[])file.Clone();
        copy[index] = value;
        return copy;
    }
}
