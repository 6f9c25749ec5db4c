/*
 * Gives bounds-checked, big-endian access to a span of font bytes without copying it. The number
 * and byte reads go through Require, which throws with the table's name, and Table cuts a named
 * sub-table whose offsets start again at 0. As a ref struct it cannot be stored in a class field,
 * so parsers copy out what they keep.
 */
using System.Buffers.Binary;

namespace Tidecraft.Engine.Text;

/// <summary>
/// Big-endian reads from one table of a font file. Every read is checked against the table's
/// bytes, so a lying offset or count surfaces as a clear <see cref="InvalidDataException"/>.
/// </summary>
internal readonly ref struct FontTableReader
{
    private readonly ReadOnlySpan<byte> _data;
    private readonly string _name;

    public FontTableReader(string name, ReadOnlySpan<byte> data)
    {
        _name = name;
        _data = data;
    }

    public int Length => _data.Length;

    public string Name => _name;

    public ushort U16(long offset)
    {
        // Require has to come first: it proves that the long offset fits the span, so the cast to
        // int loses nothing.
        Require(offset, 2);
        return BinaryPrimitives.ReadUInt16BigEndian(_data.Slice((int)offset, 2));
    }

    public short I16(long offset)
    {
        Require(offset, 2);
        return BinaryPrimitives.ReadInt16BigEndian(_data.Slice((int)offset, 2));
    }

    public uint U32(long offset)
    {
        Require(offset, 4);
        return BinaryPrimitives.ReadUInt32BigEndian(_data.Slice((int)offset, 4));
    }

    public ReadOnlySpan<byte> Bytes(long offset, long length)
    {
        Require(offset, length);
        return _data.Slice((int)offset, (int)length);
    }

    public FontTableReader Table(string name, long offset, long length)
    {
        // Same bounds test as Require, but the message names both the requested table and the
        // reader that should contain it.
        if (offset < 0 || length < 0 || offset > _data.Length || length > _data.Length - offset)
        {
            throw new InvalidDataException($"Font table '{name}' lies outside the {_name} ({offset}+{length} of {_data.Length} bytes).");
        }

        return new FontTableReader(name, _data.Slice((int)offset, (int)length));
    }

    public void Require(long offset, long length)
    {
        // Compares the length with the room left instead of adding it to the offset, so huge
        // values cannot overflow. In a 10-byte table, 4 bytes at offset 8 fail because only 2
        // remain; 0 bytes at offset 10 pass.
        if (offset < 0 || length < 0 || offset > _data.Length || length > _data.Length - offset)
        {
            throw new InvalidDataException($"Font table '{_name}' is truncated: {length} bytes at offset {offset} exceed its {_data.Length} bytes.");
        }
    }

    /// <summary>
    /// Only builds the exception; the caller has to throw it.
    /// </summary>
    public InvalidDataException Invalid(string message) => new($"Font table '{_name}': {message}");
}
