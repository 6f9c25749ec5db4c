using System.Buffers.Binary;
using System.Text;

namespace Tidecraft.Tests.Art;

/// <summary>Damages PNG files the way a bad disk or a cut-off copy might, keeping every chunk's CRC sound.</summary>
internal static class PngFiles
{
    /// <summary>The file with its one IDAT chunk cut to half its bytes, the CRC made to match.</summary>
    public static byte[] WithImageDataCut(byte[] png)
    {
        int pos = 8;
        while (pos + 12 <= png.Length)
        {
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(pos));
            if (Encoding.ASCII.GetString(png, pos + 4, 4) == "IDAT")
            {
                int kept = length / 2;
                var output = new List<byte>(png[..pos]);
                byte[] chunk = [.. "IDAT"u8, .. png.AsSpan(pos + 8, kept)];
                output.AddRange(BigEndian((uint)kept));
                output.AddRange(chunk);
                output.AddRange(BigEndian(Crc(chunk)));
                output.AddRange(png[(pos + 12 + length)..]);
                return [.. output];
            }

            pos += 12 + length;
        }

        throw new ArgumentException("The file has no IDAT chunk.", nameof(png));
    }

    private static byte[] BigEndian(uint value)
    {
        var bytes = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(bytes, value);
        return bytes;
    }

    private static uint Crc(byte[] bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc >> 1) ^ (0xEDB88320 & (0 - (crc & 1)));
        }

        return ~crc;
    }
}
