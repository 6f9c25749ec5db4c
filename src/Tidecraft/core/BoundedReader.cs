using System.Buffers.Binary;
using System.Text;

namespace Tidecraft.Core;

/// <summary>
/// Reads little-endian values from bytes that may be hostile: every read checks the bytes left
/// first and reports failure instead of throwing, and no length read from the data is trusted
/// beyond what is actually there.
/// </summary>
internal ref struct BoundedReader
{
    // A 32-bit length needs at most five groups of 7 bits.
    private const int MaxLengthBytes = 5;

    private readonly ReadOnlySpan<byte> _bytes;
    private int _position;

    public BoundedReader(ReadOnlySpan<byte> bytes)
    {
        _bytes = bytes;
        _position = 0;
    }

    public readonly int Remaining => _bytes.Length - _position;

    /// <summary>How many bytes have been read.</summary>
    public readonly int Position => _position;

    public bool TryReadByte(out byte value)
    {
        if (Remaining < 1) { value = 0; return false; }
        value = _bytes[_position++];
        return true;
    }

    public bool TryReadInt16(out short value)
    {
        if (Remaining < 2) { value = 0; return false; }
        value = BinaryPrimitives.ReadInt16LittleEndian(_bytes.Slice(_position, 2));
        _position += 2;
        return true;
    }

    /// <summary>The next <paramref name="length"/> bytes, without copying; fails when fewer are left or the length is negative.</summary>
    public bool TryReadBytes(int length, out ReadOnlySpan<byte> value)
    {
        if (length < 0 || length > Remaining) { value = default; return false; }
        value = _bytes.Slice(_position, length);
        _position += length;
        return true;
    }

    public bool TryReadInt32(out int value)
    {
        if (Remaining < 4) { value = 0; return false; }
        value = BinaryPrimitives.ReadInt32LittleEndian(_bytes.Slice(_position, 4));
        _position += 4;
        return true;
    }

    public bool TryReadSingle(out float value)
    {
        if (Remaining < 4) { value = 0f; return false; }
        value = BinaryPrimitives.ReadSingleLittleEndian(_bytes.Slice(_position, 4));
        _position += 4;
        return true;
    }

    /// <summary>
    /// A UTF-8 string behind its byte count in groups of 7 bits, low group first. Fails when the
    /// count is malformed or larger than the bytes left; bad UTF-8 becomes replacement characters.
    /// </summary>
    public bool TryReadString(out string value)
    {
        value = "";
        uint length = 0;
        for (int shift = 0, i = 0; ; shift += 7, i++)
        {
            if (!TryReadByte(out byte b)) return false;
            if (i == MaxLengthBytes - 1 && b > 0x0F) return false;
            length |= (uint)(b & 0x7F) << shift;
            if ((b & 0x80) == 0) break;
        }
        if (length > (uint)Remaining) return false;
        value = Encoding.UTF8.GetString(_bytes.Slice(_position, (int)length));
        _position += (int)length;
        return true;
    }
}
