using Tidecraft.Boat;
using Tidecraft.Economy;
using Tidecraft.Maps.Spawning;

namespace Tidecraft.Tests.Maps.Spawning;

/// <summary>A container's reward granted and the game killed straight after.</summary>
public class ContainerKeepTests
{
    [Fact]
    public void A_containers_reward_granted_just_before_the_game_is_killed_is_still_there_after_a_restart()
    {
        string folder = Directory.CreateTempSubdirectory("tc-crate").FullName;
        string file = Path.Combine(folder, "prefs.bin");
        try
        {
            var first = new MapsStage(new Tidecraft.Engine.Platform.FilePreferenceStorage(file));
            // A fresh session that has written nothing yet: the grant's save must still reach the disk.
            int before = Money.get();
            var containers = ContainerManager.instance!;
            containers.rankRewards = [[new MissionRewardAttr { value = 750 }]];
            containers.t = containers.spawnDelay + 1f;
            var maps = MapsStage.Maps;
            maps.showMap("CentralSea");
            maps.showMap();
            first.Runner.Step(3);
            var crate = first.Game.Loop.Scenes.FindObjectsOfType<Container>().Single(c => c.GetComponent<TileObject>()!.map != null);

            crate.OnClick();
            Assert.Equal(before + 750, Money.get());

            // No quit, no further frame: only what the tap wrote to disk survives.
            using (var again = new MapsStage(new Tidecraft.Engine.Platform.FilePreferenceStorage(file)))
                Assert.Equal(before + 750, Money.get());
            first.Dispose();
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
