using Tidecraft.Boat.Persistence;
using Tidecraft.Tests.Core;

namespace Tidecraft.Tests.Boat.Persistence;

/// <summary>
/// A visited player's "map.dat" can be anything. Mutations of a real bundle (bit flips, cuts,
/// inserted bytes, counts and lengths set huge) are read and, when accepted, written into the
/// visiting tables: nothing escapes, and no input costs more memory than a small multiple of its size.
/// </summary>
[Collection(GameCollection.Name)]
public class MapsBundleFuzzTests
{
    private const int Inputs = 100_000;

    private static readonly int[] HugeCounts = [int.MaxValue, int.MinValue, -1, 0x7FFF_FFF0, 1 << 20, 0x0FFF_FFFF];

    [Fact]
    public void Mutated_bundles_never_throw_and_never_allocate_beyond_their_size()
    {
        using var game = new LayoutHarness();
        game.WriteLayout("Floor0", ("chair", 1, 2, 3), ("sofa", 0, 0, 1), ("lamp", 3, 3, 0));
        game.WriteLayout("Floor1", ("lure", 0, 0, 0));
        game.WriteLayout("Map2", ("chair", 0, 0, 0), ("chair", 0, 1, 1));
        foreach (string p in new[] { "Floor0", "Floor1", "Map2" }) game.Maps.toBinary(p);
        byte[] seed = game.Maps.saveMapsData().ToArray();
        // Visiting: whatever gets through lands in the visiting tables only.
        game.Store.editAuxData();
        game.Maps.editAuxData();

        var random = new Random(20_250_611);
        int accepted = 0;
        for (int n = 0; n < Inputs; n++)
        {
            byte[] input = Mutate(seed, random);
            long before = GC.GetAllocatedBytesForCurrentThread();

            var read = game.Maps.loadMapsData(new BinaryReader(new MemoryStream(input)));
            if (read != null)
            {
                accepted++;
                Assert.True(game.Maps.fromBinary(read));
            }
            MapPersistence.fromBinary(new BinaryReader(new MemoryStream(input)), "Map0");

            long spent = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(spent < 256 * 1024 + 64L * input.Length, $"input {n} of {input.Length} bytes allocated {spent} bytes");
        }

        // Both ways were taken: some mutations still make a bundle, most do not.
        Assert.InRange(accepted, 1, Inputs - 1);
        Assert.False(game.Maps.isNormalMode() || game.Store.isNormalMode());
    }

    private static byte[] Mutate(byte[] seed, Random random)
    {
        var bytes = new List<byte>(seed);
        int steps = random.Next(1, 4);
        for (int s = 0; s < steps; s++)
        {
            switch (random.Next(5))
            {
                case 0:
                    if (bytes.Count > 0)
                    {
                        int at = random.Next(bytes.Count);
                        bytes[at] ^= (byte)(1 << random.Next(8));
                    }
                    break;
                case 1:
                {
                    int cut = random.Next(bytes.Count + 1);
                    bytes.RemoveRange(cut, bytes.Count - cut);
                    break;
                }
                case 2:
                {
                    var extra = new byte[random.Next(1, 9)];
                    random.NextBytes(extra);
                    bytes.InsertRange(random.Next(bytes.Count + 1), extra);
                    break;
                }
                case 3:
                    if (bytes.Count >= 4)
                    {
                        int at = random.Next(bytes.Count - 3);
                        byte[] huge = BitConverter.GetBytes(HugeCounts[random.Next(HugeCounts.Length)]);
                        for (int k = 0; k < 4; k++) bytes[at + k] = huge[k];
                    }
                    break;
                default:
                    // A string length of five 7-bit groups, as large as one can claim.
                    bytes.InsertRange(random.Next(bytes.Count + 1), [0xFF, 0xFF, 0xFF, 0xFF, 0x0F]);
                    break;
            }
        }
        return [.. bytes];
    }
}
