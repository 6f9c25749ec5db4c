/*
 * Damages the files left by a played session and checks what the next start brings back.
 * PlayASession leaves a settings file, its ".bak" generation and a backup in one temporary folder;
 * Damage or a cut then spoils some of them, and Restart runs SaveRecovery.recover before the game
 * scene opens the same storage. The sources are tried in that order, and the returned text key
 * tells which one served, or is null when nothing was wrong. The last test skips the files and
 * follows such a key through GameServices to the popup.
 */
using System.Globalization;
using Tidecraft.Content;
using Tidecraft.Core;
using Tidecraft.Engine.Hosting;
using Tidecraft.Engine.Platform;
using Tidecraft.Platform;
using Tidecraft.Startup;
using Tidecraft.UI;

namespace Tidecraft.Tests.Core;

/// <summary>A start after the settings file was damaged: what comes back, what is kept, what the player is told.</summary>
[Collection(GameCollection.Name)]
public sealed class SaveRecoveryTests : IDisposable
{
    /// <summary>
    /// Shared by the session and the restart of one test, which is how the second start finds the
    /// first one's files. The test class is built anew for each test, so no test sees another's
    /// folder.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("tc-recovery").FullName;

    private string PrefsPath => Path.Combine(_data, GameStartup.PreferencesFile);

    private string BackupPath => Path.Combine(_data, SecurePrefs.BackupFileName);

    public void Dispose()
    {
        // The language is static state and one test switches it to Portuguese, so it is put back
        // for the tests that run after.
        TextLang.Start(TextTables.Empty, CultureInfo.InvariantCulture);
        Directory.Delete(_data, recursive: true);
    }

    /// <summary>A session that earned money and a level, saved twice (so both generations exist) and closed.</summary>
    private void PlayASession()
    {
        var prefs = new FilePreferenceStorage(PrefsPath);
        // Not disposed: that would remove the data folder the next start reads.
        var game = new CoreHarness(preferences: prefs, dataPath: _data);
        game.StartGame();
        game.Store.set("money", 1500);
        game.Store.set("level", 7);
        game.Store.set("boat", "Sea Breeze");
        game.Store.saveData(false);
        // The second save pushes the file holding 1500 into the previous generation; without it
        // the first damage test would have less to fall back on.
        game.Store.set("money", 1700);
        game.Store.saveData(false);
        // Quit only asks the loop to end; the step after it lets the closing save run.
        game.Loop.Quit();
        game.Runner.Step();
    }

    /// <summary>
    /// Flips two bits of the middle byte, so 0x00 becomes 0x41, and keeps the length. The content
    /// is sure to differ, but a second call on the same file would undo the first. The file must
    /// not be empty.
    /// </summary>
    private static void Damage(string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        bytes[bytes.Length / 2] ^= 0x41;
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>Starts the game scene over the data folder the way the desktop start does, and reads the store.</summary>
    private (string? Notice, int Money, int Level, string Boat) Restart()
    {
        var prefs = new FilePreferenceStorage(PrefsPath);
        // Recovery has to come before StartGame, because the store reads its values from this same
        // storage object.
        string? notice = SaveRecovery.recover(prefs, _data);
        var game = new CoreHarness(preferences: prefs, dataPath: _data);
        game.StartGame();
        // The values are read before Quit, while the store still belongs to a running scene.
        var result = (notice, game.Store.getInt("money"), game.Store.getInt("level"), game.Store.getString("boat"));
        game.Loop.Quit();
        game.Runner.Step();
        return result;
    }

    [Fact]
    public void A_damaged_settings_file_starts_from_its_previous_generation()
    {
        PlayASession();
        Damage(PrefsPath);

        var (notice, money, level, boat) = Restart();

        Assert.Equal(SaveRecovery.RestoredPreviousTextKey, notice);
        // The closing save of the session wrote one more generation, so the previous one already has 1700.
        Assert.Equal((1700, 7, "Sea Breeze"), (money, level, boat));
        // The damaged file is set aside under a new name, not thrown away.
        Assert.True(File.Exists(PrefsPath + ".corrupt"));
    }

    [Fact]
    public void With_both_generations_damaged_the_progress_comes_back_from_the_backup_and_the_file_is_whole_again()
    {
        PlayASession();
        Damage(PrefsPath);
        Damage(PrefsPath + ".bak");

        var (notice, money, level, boat) = Restart();

        Assert.Equal(SaveRecovery.RestoredBackupTextKey, notice);
        Assert.Equal((1700, 7, "Sea Breeze"), (money, level, boat));
        // The entries go into a throwaway list; only whether the file reads matters here, and the
        // error text becomes the failure message.
        Assert.True(FilePreferenceStorage.TryReadFile(PrefsPath, [], out string error), error);
        // The closing save wrote the restored values, not a new game's, over the backup.
        var backup = DataHash.load(File.ReadAllBytes(BackupPath)).data;
        // Backup keys are the scrambled name plus a type suffix, while the values stay typed, so
        // 1700 is compared as a number. A store outside any game can build the key because the
        // scrambling depends on the seed alone.
        Assert.Equal(1700, backup[new SecurePrefs().packString("moneyC")]);
        Assert.Equal(PreferenceLoadOutcome.Loaded, new FilePreferenceStorage(PrefsPath).LoadOutcome);
    }

    [Fact]
    public void A_backup_read_only_in_part_gives_back_what_it_can_and_is_kept_whole_aside()
    {
        PlayASession();
        Damage(PrefsPath);
        Damage(PrefsPath + ".bak");
        byte[] whole = File.ReadAllBytes(BackupPath);
        // Cut inside the last entries: the first ones still read.
        File.WriteAllBytes(BackupPath, whole[..^3]);
        byte[] cut = File.ReadAllBytes(BackupPath);
        int readable = DataHash.load(cut).data.Count;
        // Guards the test itself: the cut must lose at least one entry and leave at least one, or
        // the restart would not be a partial restore.
        Assert.InRange(readable, 1, DataHash.load(whole).data.Count - 1);

        var (notice, _, _, _) = Restart();

        Assert.Equal(SaveRecovery.RestoredPartTextKey, notice);
        // Compared with the bytes read before the restart, since the closing save writes a new
        // backup over the old path.
        Assert.Equal(cut, File.ReadAllBytes(BackupPath + ".corrupt"));
    }

    [Fact]
    public void Without_any_backup_a_new_game_starts_and_says_so()
    {
        PlayASession();
        Damage(PrefsPath);
        Damage(PrefsPath + ".bak");
        // With both generations damaged, this removes the last source recovery could use.
        File.Delete(BackupPath);

        var (notice, money, _, _) = Restart();

        Assert.Equal(SaveRecovery.LostTextKey, notice);
        Assert.Equal(0, money);
        Assert.True(File.Exists(PrefsPath + ".corrupt"));
        Assert.True(File.Exists(PrefsPath + ".bak.corrupt"));
    }

    [Fact]
    public void A_normal_start_says_nothing()
    {
        // The folder is still empty here, so this is a first start; the second check covers a
        // start after an undamaged session.
        Assert.Null(Restart().Notice);
        PlayASession();
        Assert.Null(Restart().Notice);
    }

    [Fact]
    public void The_game_shows_the_notice_once_in_the_players_language_as_it_first_starts()
    {
        var content = GameContent.Load(ContentFolder.Repository());
        TextLang.Start(content.Text, new CultureInfo("pt-BR"));
        // The notice travels as a text key, so the language is chosen when it is shown and not
        // when recovery runs.
        var services = new GameServices(new LaunchOptions()) { Content = content, StartNotice = SaveRecovery.RestoredBackupTextKey };
        var runner = new HeadlessRunner(scenes => GameScenes.Register(scenes, services), dataPath: _data);
        runner.Loop.Rendering.SetScreenSize(1280, 720);
        try
        {
            using (var log = Log.Capture())
            {
                runner.Load(GameScenes.Game);
                Assert.True(runner.StepUntil(() => MenuManager.instance!.mainMenu!.ActiveSelf, 10));
                Assert.True(log.Contains(LogLevel.Warning, "Shown at start: "));
            }
            var popup = MsgManager.instance!;
            Assert.True(popup.IsShown);
            Assert.Equal(TextLang.get(SaveRecovery.RestoredBackupTextKey), popup.text!.Text);
            // The check above would also pass if both sides held an untranslated key; the
            // Portuguese opening rules that out.
            Assert.StartsWith("Seu jogo salvo", popup.text.Text);

            popup.hide();
            // The same services object serves the second load, so a notice that was not used up
            // would appear again. The popup manager is then looked up afresh, as the new scene has
            // its own.
            runner.Loop.Scenes.Load(GameScenes.Game);
            runner.Step(5);
            Assert.False(MsgManager.instance!.IsShown);
        }
        finally
        {
            runner.Loop.Quit();
            runner.Step();
        }
    }
}
