/*
 * Compares Crc32.Compute over ASCII bytes with published CRC-32 results; a different polynomial,
 * bit order or final inversion would break the "123456789" value.
 */
using Tidecraft.Engine.Mathematics;
using System.Text;
using Tidecraft.Engine.Platform;

namespace Tidecraft.Engine.Tests;

public sealed class Crc32Tests
{
    [Theory]
    [InlineData("", 0x00000000u)]
    [InlineData("123456789", 0xCBF43926u)]
    [InlineData("The quick brown fox jumps over the lazy dog", 0x414FA339u)]
    public void Matches_the_standard_check_values(string text, uint expected)
    {
        Assert.Equal(expected, Crc32.Compute(Encoding.ASCII.GetBytes(text)));
    }
}
