/*
 * Assembles the game in dependency order and returns the loop already booted into its first scene.
 * Folders come first because preferences and the log live in them, then the loop, fonts, content,
 * language and art, each built from what precedes it. Scenes are registered once the services they
 * receive exist, and service startup is split around the boot.
 */
using System.Globalization;
using Tidecraft.Art;
using Tidecraft.Engine.Hosting;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.Text;
using Tidecraft.Engine.UI;
using Tidecraft.Platform;
using Tidecraft.Services;
using Tidecraft.UI;

namespace Tidecraft.Content;

/// <summary>Builds a ready-to-run game loop from the launch options: folders, logs, preferences and scenes.</summary>
public static class GameStartup
{
    public const string ProductName = "Tidecraft";
    /// <summary>
    /// Joined to the persistent data folder; renaming it would leave existing preferences unread.
    /// </summary>
    public const string PreferencesFile = "prefs.bin";

    /// <summary>The user's data and cache folders, or both inside <c>--data-dir</c> when given.</summary>
    public static DataFolders FoldersFor(LaunchOptions options) => options.DataDirectory is { } dir
        ? new DataFolders(Path.GetFullPath(dir), Path.Combine(Path.GetFullPath(dir), "cache"))
        : DataFolders.ForCurrentUser();

    public static GameLoop Create(LaunchOptions options, string version)
    {
        var folders = FoldersFor(options);
        var prefs = new FilePreferenceStorage(Path.Combine(folders.PersistentDataPath, PreferencesFile));
        var app = new AppEnvironment(ProductName, version, prefs, options.ToArguments(),
            persistentDataPath: folders.PersistentDataPath, cachePath: folders.CachePath);
        // Started before the first message so that message can reach the file; a null result only
        // drops the path from the text.
        var log = app.StartFileLog();
        Log.Info($"{ProductName} {version}, {options.Edition} edition, data in {app.PersistentDataPath}" +
                 (log != null ? $", log {log.FilePath}" : ""));

        var loop = new GameLoop(app, seed: options.Seed);
        loop.Rendering.SetScreenSize(options.Width, options.Height);
        Canvas.DefaultFonts = FontFamily.Load(new FontLocator().Locate());
        // Broken content is logged and replaced by defaults, so startup goes on to the language
        // and art steps, which take their texts and rarities from it.
        var content = GameContent.LoadAndLog();
        TextLang.Start(content.Text, CultureInfo.CurrentUICulture);
        var art = new ArtLibrary(app.CachePath, content.Rarities);
        art.RegisterSkin(loop.Resources);
        art.Preload();
        var services = new GameServices(options, version) { Art = art, Content = content };
        GameScenes.Register(loop.Scenes, services);
        // Names can be looked up only after registration, and checking before the boot lets the
        // error list the valid scenes. With no scene requested the check is skipped and Loading is
        // used.
        if (options.Scene != null && loop.Scenes.IndexOf(options.Scene) < 0)
        {
            var names = string.Join(", ", Enumerable.Range(0, loop.Scenes.SceneCount).Select(loop.Scenes.NameOf));
            throw new UnknownSceneException($"There is no scene '{options.Scene}'; the scenes are {names}.");
        }
        ServiceStartup.BeforeFirstScene(loop);
        loop.Boot(options.Scene ?? GameScenes.Loading);
        ServiceStartup.AfterFirstScene(loop);
        return loop;
    }
}
