using System.Globalization;
using Tidecraft.Art;
using Tidecraft.Content;
using Tidecraft.Core;
using Tidecraft.Engine.Hosting;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.Text;
using Tidecraft.Engine.UI;
using Tidecraft.Platform;
using Tidecraft.Services;
using Tidecraft.UI;

namespace Tidecraft.Startup;

/// <summary>Builds a ready-to-run game loop from the launch options: folders, logs, preferences and scenes.</summary>
public static class GameStartup
{
    public const string ProductName = "Tidecraft";
    public const string PreferencesFile = "prefs.bin";

    /// <summary>Exit codes of a start refused for its data folder.</summary>
    public const int ExitDataFolderNotWritable = 3;
    public const int ExitDataFolderInUse = 4;

    /// <summary>Shown before play when the user's data folder cannot be written.</summary>
    public const string DataFolderUnusableTextKey = "data_folder_unusable";

    /// <summary>The user's data and cache folders, or both inside <c>--data-dir</c> when given.</summary>
    public static DataFolders FoldersFor(LaunchOptions options) => options.DataDirectory is { } dir
        ? new DataFolders(Path.GetFullPath(dir), Path.Combine(Path.GetFullPath(dir), "cache"))
        : DataFolders.ForCurrentUser();

    /// <exception cref="DataFolderRefusedException">Another copy holds the data folder, or a folder given with <c>--data-dir</c> cannot be written.</exception>
    public static GameLoop Create(LaunchOptions options, string version)
    {
        StartupTimes.begin();
        var folders = FoldersFor(options);
        // Claimed before anything is read or written there: a second copy must not even rotate the log.
        var folderLock = DataFolderLock.TryTake(folders.PersistentDataPath, out var problem, out string reason);
        string? notice = null;
        IPreferenceStorage prefs;
        if (folderLock != null)
        {
            prefs = new FilePreferenceStorage(Path.Combine(folders.PersistentDataPath, PreferencesFile));
        }
        else if (problem == DataFolderProblem.InUse)
        {
            throw new DataFolderRefusedException($"The data folder '{folders.PersistentDataPath}' is in use by another running copy of {ProductName}; " +
                "close that copy first, or start this one with another --data-dir.", ExitDataFolderInUse);
        }
        else if (options.DataDirectory != null)
        {
            throw new DataFolderRefusedException($"The data folder '{folders.PersistentDataPath}' cannot be written ({reason}), so no progress " +
                "could be kept; give a folder that can be written with --data-dir.", ExitDataFolderNotWritable);
        }
        else
        {
            // The player did not choose this folder: let them play, and tell them first that nothing will be kept.
            Log.Error($"The data folder '{folders.PersistentDataPath}' cannot be written ({reason}); progress will not be kept in this session.");
            prefs = new MemoryPreferenceStorage();
            notice = DataFolderUnusableTextKey;
        }

        var app = new AppEnvironment(ProductName, version, prefs, options.ToArguments(),
            persistentDataPath: folders.PersistentDataPath, cachePath: folders.CachePath, folderLock: folderLock);
        var log = folderLock != null ? app.StartFileLog() : null;
        Log.Info($"{ProductName} {version}, {options.Edition} edition, data in {app.PersistentDataPath}" +
                 (log != null ? $", log {log.FilePath}" : ""));
        if (prefs is FilePreferenceStorage file) notice = SaveRecovery.recover(file, app.PersistentDataPath);
        StartupTimes.mark("folders");

        var loop = new GameLoop(app, seed: options.Seed);
        loop.Rendering.SetScreenSize(options.Width, options.Height);
        var content = GameContent.LoadAndLog();
        TextLang.Start(content.Text, CultureInfo.CurrentUICulture);
        StartupTimes.mark("content");
        var art = new ArtLibrary(app.CachePath, content.Rarities);
        art.RegisterSkin(loop.Resources);
        art.RegisterGoods(loop.Resources);
        // A start through the title card loads the card's pictures on a worker while the fonts
        // load, then the skin and the species' pictures while the window opens; the game scene
        // waits for those. Half the cores: the window's driver and the first frames need the rest.
        bool throughTitle = options.Scene == null || options.Scene == GameScenes.Loading;
        Task? titlePictures = null, ahead = null;
        if (throughTitle)
        {
            int threads = Math.Max(1, Environment.ProcessorCount / 2);
            titlePictures = Task.Run(() => art.Preload(Splash.PictureNames, threads));
            ahead = titlePictures.ContinueWith(_ => art.Preload([.. art.SkinNames, .. Catalogue.CatalogueObjects.PictureNames(content)], threads),
                TaskScheduler.Default);
        }
        else
        {
            art.Preload();
        }
        Canvas.DefaultFonts = FontFamily.Load(new FontLocator().Locate());
        StartupTimes.mark("fonts");
        titlePictures?.Wait();
        StartupTimes.mark("art");
        var services = new GameServices(options, version) { Art = art, Content = content, StartNotice = notice, PicturesAhead = ahead };
        services.Links.drawWith(art);
        GameScenes.Register(loop.Scenes, services);
        if (options.Scene != null && loop.Scenes.IndexOf(options.Scene) < 0)
        {
            var names = string.Join(", ", Enumerable.Range(0, loop.Scenes.SceneCount).Select(loop.Scenes.NameOf));
            throw new UnknownSceneException($"There is no scene '{options.Scene}'; the scenes are {names}.");
        }
        ServiceStartup.BeforeFirstScene(loop);
        loop.Boot(options.Scene ?? GameScenes.Loading);
        ServiceStartup.AfterFirstScene(loop);
        StartupTimes.mark("title scene");
        return loop;
    }
}
