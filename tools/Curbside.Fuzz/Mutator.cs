using System.Buffers.Binary;
using System.Text;

namespace Curbside.Fuzz;

/// <summary>
/// Makes one input from a target's seeds: a seed with one to six mutations stacked on it (fewer more often) — bit flips,
/// inserted, deleted or repeated bytes, truncation, splicing with another seed, and interesting
/// integers written where the file holds a length or a count (binary) or a number (text).
/// </summary>
public static class Mutator
{
    private const int MaximumGrowth = 64 * 1024;

    private static readonly long[] InterestingIntegers =
    [
        0, 1, 2, -1, 0x7F, 0x80, 0xFF, 0x100, 0x7FFF, 0x8000, 0xFFFF, 0x10000, 10_000, 10_001, 4 * 1024 * 1024,
        int.MaxValue, int.MinValue, uint.MaxValue,
    ];

    private static readonly string[] InterestingNumbers =
    [
        "0", "-0", "-1", "1.5", "2147483647", "2147483648", "-2147483649", "4294967296", "1e308", "1e309", "-1e309",
        "1e-400", "3.4028236e38", "99999999999999999999999", "0.000000000000000000001", "NaN",
    ];

    public static byte[] Mutate(Random random, IReadOnlyList<byte[]> seeds)
    {
        ArgumentNullException.ThrowIfNull(random);
        ArgumentNullException.ThrowIfNull(seeds);
        var data = new List<byte>(seeds[random.Next(seeds.Count)]);
        var limit = data.Count * 4 + MaximumGrowth;
        // Mostly one or two mutations, so that many inputs still get past the first checks; now and then up to six.
        var count = 1;
        while (count < 6 && random.Next(2) == 0)
        {
            count++;
        }
        for (var i = 0; i < count && data.Count < limit; i++)
        {
            Apply(random, data, seeds);
        }
        return [.. data];
    }

    private static void Apply(Random random, List<byte> data, IReadOnlyList<byte[]> seeds)
    {
        switch (random.Next(8))
        {
            case 0 when data.Count > 0:
                var bit = random.Next(data.Count * 8);
                data[bit / 8] ^= (byte)(1 << (bit % 8));
                break;
            case 1:
                var at = random.Next(data.Count + 1);
                data.InsertRange(at, Enumerable.Range(0, 1 + random.Next(4)).Select(_ => (byte)random.Next(256)));
                break;
            case 2 when data.Count > 0:
                var from = random.Next(data.Count);
                data.RemoveRange(from, Math.Min(data.Count - from, 1 + random.Next(16)));
                break;
            case 3 when data.Count > 0:
                var keep = random.Next(data.Count);
                data.RemoveRange(keep, data.Count - keep);
                break;
            case 4:
                Splice(random, data, seeds[random.Next(seeds.Count)]);
                break;
            case 5 when data.Count > 0:
                var start = random.Next(data.Count);
                var length = Math.Min(data.Count - start, 1 + random.Next(64));
                data.InsertRange(random.Next(data.Count + 1), data.GetRange(start, length));
                break;
            case 6:
                WriteInterestingInteger(random, data);
                break;
            default:
                WriteInterestingNumberText(random, data);
                break;
        }
    }

    /// <summary>The data up to a point, then the other seed from a point of its own.</summary>
    private static void Splice(Random random, List<byte> data, byte[] other)
    {
        var cut = random.Next(data.Count + 1);
        data.RemoveRange(cut, data.Count - cut);
        data.AddRange(other.AsSpan(random.Next(other.Length + 1)).ToArray());
    }

    /// <summary>
    /// An interesting value of one, two or four bytes, mostly over a small little-endian integer
    /// (what the save format's lengths, counts and record ids look like), else anywhere.
    /// </summary>
    private static void WriteInterestingInteger(Random random, List<byte> data)
    {
        var size = (random.Next(3)) switch { 0 => 1, 1 => 2, _ => 4 };
        if (data.Count < size)
        {
            return;
        }
        var at = random.Next(data.Count - size + 1);
        if (random.Next(4) != 0)
        {
            var smallIntegers = Enumerable.Range(0, Math.Max(data.Count - 3, 0))
                .Where(i => BinaryPrimitives.ReadInt32LittleEndian([data[i], data[i + 1], data[i + 2], data[i + 3]]) is > 0 and < 0x10000)
                .ToList();
            if (smallIntegers.Count > 0)
            {
                at = smallIntegers[random.Next(smallIntegers.Count)];
            }
        }
        var value = InterestingIntegers[random.Next(InterestingIntegers.Length)] + random.Next(-1, 2);
        Span<byte> bytes = stackalloc byte[8];
        BinaryPrimitives.WriteInt64LittleEndian(bytes, value);
        for (var i = 0; i < size; i++)
        {
            data[at + i] = bytes[i];
        }
    }

    /// <summary>A run of digits (a number, a count or a size in a text file) replaced by an interesting number.</summary>
    private static void WriteInterestingNumberText(Random random, List<byte> data)
    {
        var digits = Enumerable.Range(0, data.Count).Where(i => char.IsAsciiDigit((char)data[i]) && (i == 0 || !char.IsAsciiDigit((char)data[i - 1]))).ToList();
        var number = Encoding.ASCII.GetBytes(InterestingNumbers[random.Next(InterestingNumbers.Length)]);
        if (digits.Count == 0)
        {
            data.InsertRange(random.Next(data.Count + 1), number);
            return;
        }
        var start = digits[random.Next(digits.Count)];
        var end = start;
        while (end < data.Count && (char.IsAsciiDigit((char)data[end]) || data[end] is (byte)'.' or (byte)'-' or (byte)'e'))
        {
            end++;
        }
        data.RemoveRange(start, end - start);
        data.InsertRange(start, number);
    }
}
