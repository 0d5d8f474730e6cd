/*
 * Encodes values by reserving room in one growing buffer, filling it and then advancing past it,
 * so call order is byte order.
 */
using System.Buffers;
using System.Buffers.Binary;
using System.Text;

namespace Curbside.Platform.Serialization;

/// <summary>The little-endian primitives of MS-NRBF, written straight into a growing buffer.</summary>
internal sealed class NrbfOutput(int capacity)
{
    private readonly ArrayBufferWriter<byte> buffer = new(capacity);

    /// <summary>
    /// A view of the buffer, not a copy; a later write may move the storage, so take it after the
    /// last one.
    /// </summary>
    public ReadOnlySpan<byte> Written => buffer.WrittenSpan;

    public void Write(byte value)
    {
        buffer.GetSpan(1)[0] = value;
        buffer.Advance(1);
    }

    public void Write(bool value) => Write(value ? (byte)1 : (byte)0);

    public void Write(int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(buffer.GetSpan(4), value);
        buffer.Advance(4);
    }

    public void Write(float value)
    {
        BinaryPrimitives.WriteSingleLittleEndian(buffer.GetSpan(4), value);
        buffer.Advance(4);
    }

    /// <summary>A length-prefixed string: its UTF-8 byte count in 7-bit groups, then the bytes.</summary>
    public void Write(string value)
    {
        // Counted in bytes, not chars: "é" is one char but two bytes.
        var length = Encoding.UTF8.GetByteCount(value);
        for (var rest = (uint)length; ; rest >>= 7)
        {
            if (rest < 0x80)
            {
                Write((byte)rest);
                break;
            }
            // The high bit says another group follows, lowest group first: 300 gives 0xAC, then
            // 0x02.
            Write((byte)(rest | 0x80));
        }
        buffer.Advance(Encoding.UTF8.GetBytes(value, buffer.GetSpan(length)));
    }
}
