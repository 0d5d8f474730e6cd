/*
 * Turns a Replay into bytes and back, and refuses what it cannot read with a ReplayFileException.
 * Encode lays the fields out with Body, packs them and adds the header and hash. Decode checks
 * that wrapping before it unpacks the body for Read(byte[]), which must take the fields in exactly
 * the order Body wrote them. A change to the order, the flags or the rounding therefore has to be
 * made on both sides at once. Steps and poses are each coded against the one before, so they can
 * only be read from the front.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

namespace Curbside.Replays;

/// <summary>
/// The replay file: "CRPL", a format version byte, the length of a Brotli-packed body, the body, and
/// a SHA-256 of everything before it, so a damaged file is found before anything of it is believed.
/// The body run-length encodes the steps: each run says which inputs changed (and to what) and for
/// how many steps they held; the poses are millimetre and centidegree deltas.
/// </summary>
public static class ReplayFile
{
    /// <summary>
    /// Decode accepts this number and no other, so raising it makes the replays already on disk
    /// unreadable.
    /// </summary>
    public const byte FormatVersion = 1;

    /// <summary>The file name ending of replays.</summary>
    public const string Extension = ".replay";

    /// <summary>Larger files are refused unread: an hour of the busiest driving stays far below it.</summary>
    public const int MaximumFileBytes = 8 * 1024 * 1024;

    /// <summary>
    /// Limits the unpacked size separately from the file size, because a small Brotli stream can
    /// unpack to a very large one.
    /// </summary>
    private const int MaximumBodyBytes = 32 * 1024 * 1024;
    /// <summary>
    /// Bounds the array ReadSteps allocates from a count alone, before a single step has been read.
    /// </summary>
    private const int MaximumSteps = 2_000_000;
    private const int HashBytes = 32;

    /// <summary>Idle creep faster than this is no car's.</summary>
    private const float MaximumCreepKmh = 30f;
    /// <summary>
    /// Four bytes of magic, one of version and four of body length, so the body starts at byte 9.
    /// </summary>
    private const int HeaderBytes = 4 + 1 + 4;
    private static readonly byte[] Magic = "CRPL"u8.ToArray();

    /// <summary>
    /// One flag byte opens each run. A "Changed" bit means the new value follows, in the order
    /// throttle, brake, steer, gear, creep; EngineOn is the state itself and has no value after it.
    /// A byte of 17 reads as engine on, with a new throttle following.
    /// </summary>
    private const byte ThrottleChanged = 1;
    private const byte BrakeChanged = 2;
    private const byte SteerChanged = 4;
    private const byte GearChanged = 8;
    private const byte EngineOn = 16;
    private const byte RespawnFirst = 32;
    private const byte CreepChanged = 64;
    /// <summary>
    /// The seven flags added up; only the bit worth 128 is left over, and ReadSteps refuses it.
    /// </summary>
    private const byte KnownFlags = 127;

    public static byte[] Encode(Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        var body = Compress(Body(replay));
        var file = new byte[HeaderBytes + body.Length + HashBytes];
        Magic.CopyTo(file, 0);
        file[4] = FormatVersion;
        // The packed length, not the unpacked one: a body packed to 100 bytes makes a file of 9 +
        // 100 + 32 = 141.
        BitConverter.TryWriteBytes(file.AsSpan(5, 4), body.Length);
        body.CopyTo(file, HeaderBytes);
        // Comes last because the hash covers the header as well as the body.
        SHA256.HashData(file.AsSpan(0, HeaderBytes + body.Length), file.AsSpan(HeaderBytes + body.Length));
        return file;
    }

    /// <summary>The replay a file's bytes hold; a foreign, damaged or other-format file throws <see cref="ReplayFileException"/>.</summary>
    public static Replay Decode(ReadOnlySpan<byte> file)
    {
        if (file.Length < Magic.Length || !file[..Magic.Length].SequenceEqual(Magic))
        {
            throw new ReplayFileException("it is not a Curbside replay");
        }
        // From here on the version and length bytes are known to exist, so the reads below stay
        // inside the span.
        if (file.Length < HeaderBytes + HashBytes)
        {
            throw new ReplayFileException("it is damaged: it ends early");
        }
        // Tested before the hash, so a file of another format is reported as that and not as
        // damaged.
        if (file[4] != FormatVersion)
        {
            throw new ReplayFileException($"it is in replay format {file[4]}, and this game reads format {FormatVersion}");
        }
        var length = BitConverter.ToInt32(file.Slice(5, 4));
        // The match is exact, so bytes added after the hash are refused just as missing ones are.
        if (length < 0 || length != file.Length - HeaderBytes - HashBytes)
        {
            throw new ReplayFileException("it is damaged: its length does not match");
        }
        Span<byte> hash = stackalloc byte[HashBytes];
        SHA256.HashData(file[..(HeaderBytes + length)], hash);
        if (!hash.SequenceEqual(file[(HeaderBytes + length)..]))
        {
            throw new ReplayFileException("it is damaged: its check sum does not match");
        }
        // A matching hash only shows that the bytes are unchanged, so the fields are still checked
        // while reading. Failures there become the one exception type callers handle.
        try
        {
            return Read(Decompress(file.Slice(HeaderBytes, length)));
        }
        catch (Exception exception) when (exception is EndOfStreamException or IOException or FormatException or InvalidDataException or ArgumentException or OverflowException)
        {
            throw new ReplayFileException("it is damaged: " + exception.Message, exception);
        }
    }

    /// <summary>Reads a replay file; one that is missing, unreadable, too large or refused throws <see cref="ReplayFileException"/> saying why.</summary>
    public static Replay Read(string path)
    {
        byte[] bytes;
        try
        {
            // The refusals thrown inside this try pass the catch below untouched, since its filter
            // takes only I/O and access errors, so their message is not wrapped twice.
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                throw new ReplayFileException($"Replay {path} cannot be played: there is no such file");
            }
            if (info.Length > MaximumFileBytes)
            {
                throw new ReplayFileException($"Replay {path} cannot be played: at {info.Length} bytes it is far larger than any replay");
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFileException($"Replay {path} cannot be played: {exception.Message}", exception);
        }
        // Decode knows nothing of the path; this adds it in front of the reason.
        try
        {
            return Decode(bytes);
        }
        catch (ReplayFileException exception)
        {
            throw new ReplayFileException($"Replay {path} cannot be played: {exception.Message}", exception);
        }
    }

    private static byte[] Body(Replay replay)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream, Encoding.UTF8);
        writer.Write(replay.GameVersion);
        writer.Write7BitEncodedInt(replay.LevelIndex);
        // Written without a length, so a hash shorter than 32 bytes throws here.
        writer.Write(replay.LevelHash.AsSpan(0, HashBytes));
        writer.Write(replay.CarName);
        // The flag keeps "no seed" apart from a seed of 0; the number is written either way, and
        // Read takes it either way.
        writer.Write(replay.Seed.HasValue);
        writer.Write(replay.Seed ?? 0);
        writer.Write7BitEncodedInt(replay.Revives);
        writer.Write(replay.StepSeconds);
        writer.Write((byte)replay.Outcome);
        writer.Write7BitEncodedInt(replay.OutcomeStep);
        WriteSteps(writer, replay.Steps);
        WritePoses(writer, replay.Poses);
        writer.Write(replay.FinalPose.X);
        writer.Write(replay.FinalPose.Z);
        writer.Write(replay.FinalPose.Heading);
        writer.Flush();
        return stream.ToArray();
    }

    /// <summary>
    /// Writes each run as flags, changed values and length. Three equal steps at the start with
    /// throttle 0.5 and the engine on take six bytes: 17, four for the float, and 3.
    /// </summary>
    private static void WriteSteps(BinaryWriter writer, ReplayStep[] steps)
    {
        writer.Write7BitEncodedInt(steps.Length);
        // ReadSteps starts from the same values; if the two differed, inputs left unflagged in the
        // first run would come back wrong.
        var held = new ReplayStep(0f, 0f, 0f, 0, false, false);
        var i = 0;
        while (i < steps.Length)
        {
            var step = steps[i];
            var run = 1;
            // A respawn belongs to its own step only, so a run never carries one past its first step.
            while (!step.Respawn && i + run < steps.Length && Same(steps[i + run], step))
            {
                run++;
            }
            var flags = (byte)((step.Engine ? EngineOn : 0) | (step.Respawn ? RespawnFirst : 0));
            flags |= Changed(step.Throttle, held.Throttle, ThrottleChanged);
            flags |= Changed(step.Brake, held.Brake, BrakeChanged);
            flags |= Changed(step.Steer, held.Steer, SteerChanged);
            flags |= step.Gear != held.Gear ? GearChanged : (byte)0;
            flags |= Changed(step.Creep, held.Creep, CreepChanged);
            writer.Write(flags);
            if ((flags & ThrottleChanged) != 0)
            {
                writer.Write(step.Throttle);
            }
            if ((flags & BrakeChanged) != 0)
            {
                writer.Write(step.Brake);
            }
            if ((flags & SteerChanged) != 0)
            {
                writer.Write(step.Steer);
            }
            if ((flags & GearChanged) != 0)
            {
                writer.Write(step.Gear);
            }
            if ((flags & CreepChanged) != 0)
            {
                writer.Write(step.Creep);
            }
            writer.Write7BitEncodedInt(run);
            held = step;
            i += run;
        }
    }

    /// <summary>
    /// The flag passed as 1 is arbitrary here: only zero or not zero counts.
    /// </summary>
    private static bool Same(ReplayStep a, ReplayStep b) =>
        Changed(a.Throttle, b.Throttle, 1) == 0 && Changed(a.Brake, b.Brake, 1) == 0 && Changed(a.Steer, b.Steer, 1) == 0
        && a.Gear == b.Gear && a.Engine == b.Engine && a.Respawn == b.Respawn && Changed(a.Creep, b.Creep, 1) == 0;

    // Bits, not values: -0 and 0 differ to nobody, but a replay keeps exactly what the car was given.
    private static byte Changed(float value, float held, byte flag) =>
        BitConverter.SingleToInt32Bits(value) != BitConverter.SingleToInt32Bits(held) ? flag : (byte)0;

    /// <summary>
    /// Deltas are taken between rounded poses, so rounding errors do not add up along the run: x of
    /// 1.0004 and then 1.0008 becomes 1000 and then +1.
    /// </summary>
    private static void WritePoses(BinaryWriter writer, ReplayPose[] poses)
    {
        writer.Write7BitEncodedInt(poses.Length);
        var (x, z, heading) = (0, 0, 0);
        foreach (var pose in poses)
        {
            var (nx, nz, nh) = Rounded(pose);
            WriteSigned(writer, nx - x);
            WriteSigned(writer, nz - z);
            WriteSigned(writer, nh - heading);
            (x, z, heading) = (nx, nz, nh);
        }
    }

    /// <summary>
    /// The clamp keeps metres × 1000 within ±1,000,000,000, so the difference of two poses, at most
    /// 2,000,000,000, still fits an int.
    /// </summary>
    private static (int X, int Z, int Heading) Rounded(ReplayPose pose) => (
        (int)MathF.Round(Math.Clamp(pose.X, -1e6f, 1e6f) * 1000f),
        (int)MathF.Round(Math.Clamp(pose.Z, -1e6f, 1e6f) * 1000f),
        (int)MathF.Round(Math.Clamp(pose.Heading, -1e6f, 1e6f) * 100f));

    /// <summary>
    /// Folds the sign into the lowest bit (0, -1, 1, -2 become 0, 1, 2, 3), so small moves either
    /// way take one byte; a plain negative number would take five.
    /// </summary>
    private static void WriteSigned(BinaryWriter writer, int value) => writer.Write7BitEncodedInt((value << 1) ^ (value >> 31));

    /// <summary>
    /// Undoes WriteSigned: 5 gives 2 ^ -1 = -3. The shift is unsigned so that a set top bit is not
    /// copied down.
    /// </summary>
    private static int ReadSigned(BinaryReader reader)
    {
        var folded = (uint)reader.Read7BitEncodedInt();
        return (int)(folded >> 1) ^ -(int)(folded & 1);
    }

    private static Replay Read(byte[] body)
    {
        using var reader = new BinaryReader(new MemoryStream(body, writable: false), Encoding.UTF8);
        var version = reader.ReadString();
        var level = Count(reader, 100_000, "level");
        var hash = reader.ReadBytes(HashBytes);
        // ReadBytes returns fewer bytes at the end of the stream instead of throwing, so the
        // length has to be tested.
        if (hash.Length != HashBytes)
        {
            throw new EndOfStreamException("the level's hash is cut short");
        }
        var car = reader.ReadString();
        var hasSeed = reader.ReadBoolean();
        var seed = reader.ReadInt32();
        var revives = Count(reader, 1_000_000, "revives");
        var stepSeconds = reader.ReadSingle();
        // Put as a negated range so that NaN is refused too.
        if (!(stepSeconds is > 0f and <= 1f))
        {
            throw new FormatException($"a physics step of {stepSeconds} s is no step");
        }
        var outcome = reader.ReadByte();
        // Relies on TimedOut being the highest outcome; one added above it must be named here or
        // its replays are refused.
        if (outcome > (byte)ReplayOutcome.TimedOut)
        {
            throw new FormatException($"outcome {outcome} is none the game knows");
        }
        var outcomeStep = Count(reader, MaximumSteps, "the outcome's step");
        var steps = ReadSteps(reader);
        var poses = ReadPoses(reader, steps.Length);
        var final = new ReplayPose(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
        if (reader.BaseStream.Position != reader.BaseStream.Length)
        {
            throw new FormatException("bytes are left over after the last pose");
        }
        return new Replay
        {
            GameVersion = version,
            LevelIndex = level,
            LevelHash = hash,
            CarName = car,
            Seed = hasSeed ? seed : null,
            Revives = revives,
            StepSeconds = stepSeconds,
            Outcome = (ReplayOutcome)outcome,
            OutcomeStep = outcomeStep,
            Steps = steps,
            Poses = poses,
            FinalPose = final,
        };
    }

    /// <summary>
    /// Rebuilds the steps run by run, carrying unflagged values over from the previous run.
    /// </summary>
    private static ReplayStep[] ReadSteps(BinaryReader reader)
    {
        var steps = new ReplayStep[Count(reader, MaximumSteps, "steps")];
        var held = new ReplayStep(0f, 0f, 0f, 0, false, false);
        var i = 0;
        while (i < steps.Length)
        {
            var flags = reader.ReadByte();
            if ((flags & ~KnownFlags) != 0)
            {
                throw new FormatException($"step {i} has flags the format does not have");
            }
            var throttle = (flags & ThrottleChanged) != 0 ? Input(reader, 0f, 1f) : held.Throttle;
            var brake = (flags & BrakeChanged) != 0 ? Input(reader, 0f, 1f) : held.Brake;
            var steer = (flags & SteerChanged) != 0 ? Input(reader, -1f, 1f) : held.Steer;
            var gear = (flags & GearChanged) != 0 ? reader.ReadByte() : held.Gear;
            if (gear > 2)
            {
                throw new FormatException($"gear position {gear} is none of forward, park and reverse");
            }
            var creep = (flags & CreepChanged) != 0 ? Input(reader, 0f, MaximumCreepKmh) : held.Creep;
            // Bounded by the steps still to fill, so a run cannot reach past the array.
            var run = Count(reader, steps.Length - i, "a run of steps");
            if (run == 0)
            {
                throw new FormatException("a run of no steps");
            }
            var step = new ReplayStep(throttle, brake, steer, gear, (flags & EngineOn) != 0, false, creep);
            // The run is filled without the respawn, which then goes on its first step only: flag
            // 32 with a run of 3 gives true, false, false.
            steps.AsSpan(i, run).Fill(step);
            if ((flags & RespawnFirst) != 0)
            {
                steps[i] = step with { Respawn = true };
            }
            held = step;
            i += run;
        }
        return steps;
    }

    private static ReplayPose[] ReadPoses(BinaryReader reader, int stepCount)
    {
        // The division rounds up, as a pose is due at steps 0, 5, 10 and so on: 11 steps allow 3
        // poses, none allow 0. Fewer are accepted.
        var poses = new ReplayPose[Count(reader, (stepCount + Replay.PoseInterval - 1) / Replay.PoseInterval, "poses")];
        var (x, z, heading) = (0, 0, 0);
        for (var i = 0; i < poses.Length; i++)
        {
            // The sums stay whole numbers and are divided only for the result, so they match the
            // writer's exactly.
            x += ReadSigned(reader);
            z += ReadSigned(reader);
            heading += ReadSigned(reader);
            poses[i] = new ReplayPose(x / 1000f, z / 1000f, heading / 100f);
        }
        return poses;
    }

    /// <summary>
    /// NaN fails both comparisons, so it is refused along with values out of range.
    /// </summary>
    private static float Input(BinaryReader reader, float min, float max)
    {
        var value = reader.ReadSingle();
        return value >= min && value <= max ? value : throw new FormatException($"an input of {value} is outside {min} to {max}");
    }

    /// <summary>
    /// Both ends are allowed. Five encoded bytes can yield a negative number, hence the lower test.
    /// </summary>
    private static int Count(BinaryReader reader, int most, string what)
    {
        var value = reader.Read7BitEncodedInt();
        return value >= 0 && value <= most ? value : throw new FormatException($"{what} reads {value}, outside 0 to {most}");
    }

    private static byte[] Compress(byte[] body)
    {
        using var packed = new MemoryStream();
        // Closing the Brotli stream writes its last bytes, so its block must end before ToArray.
        using (var brotli = new BrotliStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            brotli.Write(body);
        }
        return packed.ToArray();
    }

    private static byte[] Decompress(ReadOnlySpan<byte> packed)
    {
        using var source = new MemoryStream(packed.ToArray(), writable: false);
        using var brotli = new BrotliStream(source, CompressionMode.Decompress);
        using var body = new MemoryStream();
        var buffer = new byte[81920];
        int read;
        while ((read = brotli.Read(buffer)) > 0)
        {
            // Checked before each write, so the body never grows past the limit.
            if (body.Length + read > MaximumBodyBytes)
            {
                throw new InvalidDataException("it unpacks to far more than any replay");
            }
            body.Write(buffer, 0, read);
        }
        return body.ToArray();
    }
}
