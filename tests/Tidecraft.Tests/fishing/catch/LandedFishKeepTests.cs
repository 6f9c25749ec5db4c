using Tidecraft.Catalogue;
using Tidecraft.Engine.Platform;

namespace Tidecraft.Tests.Fishing.Catch;

/// <summary>A fish landed and the game killed at once: the fish is in the hold after a restart.</summary>
public class LandedFishKeepTests
{
    [Fact]
    public void A_fish_landed_just_before_the_game_is_killed_is_still_in_the_hold_after_a_restart()
    {
        string folder = Directory.CreateTempSubdirectory("tc-landed").FullName;
        string file = Path.Combine(folder, "prefs.bin");
        try
        {
            var first = new CatchHarness(preferences: new FilePreferenceStorage(file));
            first.Start("sunny_perch");
            first.WaitForRound();
            first.ForceEnd(win: true);
            first.Settle();
            Assert.Equal(1, CatchHarness.Species("sunny_perch").quantity);

            // No quit, no further frame: only what the catch wrote to disk survives.
            using (var again = new CatchHarness(preferences: new FilePreferenceStorage(file)))
                Assert.Equal(1, CatchHarness.Species("sunny_perch").quantity);
            first.Dispose();
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
