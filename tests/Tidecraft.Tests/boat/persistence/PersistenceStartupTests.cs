/*
 * Starts the whole game through GameStartup in a temporary data directory and checks that the maps
 * manager belongs to the Game scene, holds an entry for each name DataProcess lists and is in
 * normal mode. The service singletons are reset before the start and again in the finally block,
 * so this run neither inherits nor leaves state.
 */
using Tidecraft.Boat.Persistence;
using Tidecraft.Core;
using Tidecraft.Platform;
using Tidecraft.Startup;
using Tidecraft.Tests.Core;

namespace Tidecraft.Tests.Boat.Persistence;

[Collection(GameCollection.Name)]
public class PersistenceStartupTests
{
    [Fact]
    public void The_game_scene_keeps_a_record_of_every_layout_from_its_first_frame()
    {
        var dir = Directory.CreateTempSubdirectory("tc-maps-start");
        Tidecraft.Tests.Services.ServiceSingletons.Reset();
        try
        {
            var loop = GameStartup.Create(new LaunchOptions { DataDirectory = dir.FullName, Seed = 3 }, "1.0");
            // Bounded at 600 frames, ten seconds of game time, so a start that never reaches the
            // scene cannot hang the test.
            for (int i = 0; i < 600 && loop.Scenes.ActiveScene?.Name != GameScenes.Game; i++) loop.RunFrame(1f / 60f);
            loop.RunFrame(1f / 60f);

            var maps = MapsPersistenceManager.instance;
            Assert.True(maps != null && ReferenceEquals(maps.GameObject.Scene, loop.Scenes.ActiveScene));
            Assert.Equal(DataProcess.instance!.getPreNames(), maps.data.Keys);
            Assert.True(maps.isNormalMode());

            loop.Quit();
            loop.RunFrame(1f / 60f);
            loop.App.Dispose();
        }
        finally
        {
            Tidecraft.Tests.Services.ServiceSingletons.Reset();
            try
            {
                dir.Delete(recursive: true);
            }
            catch (IOException)
            {
                // A leftover temp folder is harmless.
            }
        }
    }
}
