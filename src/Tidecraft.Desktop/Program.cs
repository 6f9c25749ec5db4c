/*
 * Parses the command line, then prints help, writes an art sheet or runs the game loop in a Raylib
 * host, and turns the outcome into a process exit code. Bad arguments and an unknown scene give 2,
 * an unexpected exception gives 1, and a refused data folder gives the code its exception carries.
 */
using Tidecraft.Art;
using Tidecraft.Content;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.Raylib;
using Tidecraft.Platform;
using Tidecraft.Startup;

namespace Tidecraft.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = LaunchOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"Tidecraft: {error}");
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }

        // Added before the try block and removed in its finally, so the catch blocks below can
        // still log to the console.
        var console = new ConsoleLogSink();
        Log.AddSink(console);
        try
        {
            // Leaves before the loop, signal handlers and host are created; the finally block
            // still removes the sink.
            if (options.ArtSheetPath != null) return WriteArtSheet(options);

            var loop = GameStartup.Create(options, AppEnvironment.ReadEntryAssemblyVersion());
            // A signal quits through the loop, on its thread, so it saves like a closed window.
            using var signals = QuitSignals.Install(signal => loop.MainThread.Post(() =>
            {
                Log.Info($"Quit requested by {signal}");
                loop.Quit();
            }));
            var host = new RaylibHost(new RaylibHostOptions
            {
                Title = "Tidecraft",
                Width = options.Width,
                Height = options.Height,
                MaxFrames = options.MaxFrames ?? 0,
                ScreenshotPath = options.ScreenshotPath,
                DeveloperOverlay = options.Developer,
                PerfLog = options.PerfLog,
            });
            int code = host.Run(loop);
            // Runs after the host has returned but before the signal handlers are released, since
            // signals is disposed on leaving the try block.
            loop.App.Dispose();
            return code;
        }
        catch (UnknownSceneException e)
        {
            Console.Error.WriteLine($"Tidecraft: {e.Message}");
            return 2;
        }
        catch (DataFolderRefusedException e)
        {
            Log.Error(e.Message);
            return e.ExitCode;
        }
        catch (Exception e)
        {
            // Has to stay the last catch, because the specific ones above choose their own exit
            // codes.
            Log.Exception(e, "Tidecraft stopped");
            return 1;
        }
        finally
        {
            Log.RemoveSink(console);
        }
    }

    private static int WriteArtSheet(LaunchOptions options)
    {
        // ArtSheetPath is non-null here because Main calls this only after testing it.
        ShippedArtSheet.Write(GameStartup.FoldersFor(options).CachePath, options.ArtSheetPath!);
        return 0;
    }
}
