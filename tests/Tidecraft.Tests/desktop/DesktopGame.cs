using System.Diagnostics;
using System.Text;
using System.Text.RegularExpressions;

namespace Tidecraft.Tests.Desktop;

/// <summary>The desktop build of the game run as its own process in a virtual display.</summary>
public sealed partial class DesktopGame : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _output = new();

    private DesktopGame(Process process)
    {
        _process = process;
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (_output) _output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (_output) _output.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>The desktop program of the same build configuration (the test project builds it first).</summary>
    public static string ProgramPath
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            // An artifacts layout (dotnet build --artifacts-path) keeps each project under bin/<project>/<configuration>/.
            if (dir.Parent?.Parent is { } artifactsBin)
            {
                string beside = Path.Combine(artifactsBin.FullName, "Tidecraft.Desktop", dir.Name, "Tidecraft.Desktop.dll");
                if (File.Exists(beside)) return beside;
            }

            string configuration = dir.Parent?.Name ?? "Debug"; // bin/<configuration>/<framework>/
            string framework = dir.Name;
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Tidecraft.sln"))) dir = dir.Parent;
            if (dir == null) throw new InvalidOperationException("The repository root was not found above the tests.");
            return Path.Combine(dir.FullName, "src", "Tidecraft.Desktop", "bin", configuration, framework, "Tidecraft.Desktop.dll");
        }
    }

    public static DesktopGame Start(VirtualDisplay display, params string[] args) => Start(display, new Dictionary<string, string>(), args);

    /// <summary>Starts the game with extra environment variables (an XDG folder, say).</summary>
    public static DesktopGame Start(VirtualDisplay display, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var psi = new ProcessStartInfo(DefaultSignals.Value ? "env" : "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        if (DefaultSignals.Value)
        {
            // A test run started in the background ignores Ctrl+C and hang-ups, and a child keeps
            // that; the game gets the signals a player's terminal would send it. env execs, so
            // the process stays the game's.
            psi.ArgumentList.Add("--default-signal=HUP,INT,TERM");
            psi.ArgumentList.Add("dotnet");
        }
        psi.ArgumentList.Add(ProgramPath);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display.Name;
        foreach (var (name, value) in environment) psi.Environment[name] = value;
        return new DesktopGame(Process.Start(psi)!);
    }

    private static readonly Lazy<bool> DefaultSignals = new(() =>
    {
        if (!OperatingSystem.IsLinux() || VirtualDisplay.FindOnPath("env") == null) return false;
        try
        {
            using var probe = Process.Start(new ProcessStartInfo("env") { ArgumentList = { "--default-signal=INT", "true" }, RedirectStandardError = true })!;
            probe.WaitForExit(5000);
            return probe.HasExited && probe.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    });

    /// <summary>Sends the process a signal by name ("TERM", "INT", "HUP", "KILL").</summary>
    public void Signal(string name)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-s", name, _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) } })!;
        kill.WaitForExit(5000);
        Assert.Equal(0, kill.ExitCode);
    }

    public string Output
    {
        get { lock (_output) return _output.ToString(); }
    }

    public bool HasExited => _process.HasExited;

    public int ExitCode => _process.ExitCode;

    /// <summary>Waits until the output contains the text; false on timeout or exit.</summary>
    public bool WaitForOutput(string text, TimeSpan timeout)
    {
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed < timeout)
        {
            if (Output.Contains(text, StringComparison.Ordinal)) return true;
            if (_process.HasExited) return Output.Contains(text, StringComparison.Ordinal);
            Thread.Sleep(50);
        }
        return false;
    }

    public bool WaitForExit(TimeSpan timeout) => _process.WaitForExit((int)timeout.TotalMilliseconds);

    /// <summary>How many times the output holds <paramref name="text"/> as whole words.</summary>
    public int Count(string text) => Regex.Matches(Output, Regex.Escape(text) + @"\b").Count;

    /// <summary>Waits until the output holds <paramref name="text"/> at least <paramref name="count"/> times; false on timeout or exit.</summary>
    public bool WaitForCount(string text, int count, TimeSpan? timeout = null)
    {
        var until = DateTime.UtcNow + (timeout ?? DefaultWait);
        while (DateTime.UtcNow < until)
        {
            if (Count(text) >= count) return true;
            if (_process.HasExited) return Count(text) >= count;
            Thread.Sleep(30);
        }
        return false;
    }

    /// <summary>
    /// The window positions ("Name=x,y") that the game logged on the <paramref name="occurrence"/>-th line
    /// holding <paramref name="marker"/> (the last such line when 0), once that line has come.
    /// </summary>
    public Dictionary<string, (string X, string Y)> Positions(string marker, int occurrence = 0)
    {
        Assert.True(WaitForCount(marker, Math.Max(occurrence, 1)), Output);
        var lines = Output.Split('\n').Where(l => Regex.IsMatch(l, Regex.Escape(marker) + @"\b")).ToList();
        string line = occurrence == 0 ? lines[^1] : lines[occurrence - 1];
        return PositionPattern().Matches(line).ToDictionary(m => m.Groups[1].Value, m => (m.Groups[2].Value, m.Groups[3].Value));
    }

    /// <summary>Clicks a control and returns the positions that the page it opens logs, once its curtain has gone.</summary>
    public Dictionary<string, (string X, string Y)> Open(VirtualDisplay display, (string X, string Y) at, string shown)
    {
        int before = Count(shown);
        display.Click(at);
        var positions = Positions(shown, before + 1);
        Thread.Sleep(450);
        return positions;
    }

    /// <summary>
    /// Gives the running catch up as a player does: the battle's button, Yes on the question it
    /// asks, and Enter on the message that the fish got away when it comes (another hint may come
    /// instead); returns once the catch has finished.
    /// </summary>
    public void GiveUp(VirtualDisplay display, (string X, string Y) giveUp)
    {
        int finished = Count("catch: finished");
        int asked = Count("catch: give up asked");
        int told = Count("catch: got away told");
        display.Click(giveUp);
        Assert.True(WaitForCount("catch: give up asked", asked + 1), Output);
        Thread.Sleep(300); // the question fades in
        display.Click(Positions("menu: ready", 1)["Yes"]);
        Assert.True(WaitForCount("catch: finished", finished + 1), Output);
        if (!WaitForCount("catch: got away told", told + 1, TimeSpan.FromSeconds(2))) return;
        Thread.Sleep(300);
        display.Key("Return");
        Thread.Sleep(300);
    }

    /// <summary>Writes a save holding the given values into the data folder, as the game would store them.</summary>
    public static void PrepareSave(string folder, params (string Key, int Value)[] values)
    {
        var prefs = new Tidecraft.Engine.Platform.FilePreferenceStorage(Path.Combine(folder, Tidecraft.Startup.GameStartup.PreferencesFile));
        var scrambler = new Tidecraft.Core.SecurePrefs();
        foreach (var (key, value) in values)
            prefs.SetString(scrambler.packString(key + Tidecraft.Core.SecurePrefs.KeySuffix), scrambler.packString(Tidecraft.Core.ValueConversion.Format(value)));
        prefs.Save();
    }

    /// <summary>From the main menu, goes fishing on the last map (its "Map" button) and waits for the map screen.</summary>
    public void GoFishing(VirtualDisplay display, Dictionary<string, (string X, string Y)> menu)
    {
        int shown = Count("menu: shown Map");
        display.Click(menu["Map"]);
        Assert.True(WaitForCount("menu: shown Map", shown + 1), Output);
        Thread.Sleep(450);
    }

    /// <summary>From the map screen back to the main menu: the back key to the world map, then again.</summary>
    public void LeaveMap(VirtualDisplay display)
    {
        int world = Count("menu: shown WorldMenu");
        display.Key("Escape");
        Assert.True(WaitForCount("menu: shown WorldMenu", world + 1), Output);
        Thread.Sleep(400);
        BackToMainMenu(display);
    }

    // In the default 1280 x 720 window: the map screen's button column, and the heads-up bar with the map's title.
    private const int ControlsLeft = 1000, HeadsUpBottom = 210;

    /// <summary>Presses the next fish that jumps on the map, clear of the screen's controls, until a catch starts; returns the species.</summary>
    public string TapJumpingFish(VirtualDisplay display)
    {
        int started = Count("catch: start");
        for (int attempt = 0; attempt < 20; attempt++)
        {
            int jumps = Count("spawn: jump");
            Assert.True(WaitForCount("spawn: jump", jumps + 1), Output);
            var line = Output.Split('\n').Where(l => l.Contains("spawn: jump ", StringComparison.Ordinal)).ToList()[^1];
            var at = PositionPattern().Matches(line).ToDictionary(m => m.Groups[1].Value, m => (m.Groups[2].Value, m.Groups[3].Value));
            // A fish under the heads-up bar or the map's button column cannot be pressed: the control would be.
            int x = int.Parse(at["at"].Item1, System.Globalization.CultureInfo.InvariantCulture), y = int.Parse(at["at"].Item2, System.Globalization.CultureInfo.InvariantCulture);
            if (x > ControlsLeft || y < HeadsUpBottom) continue;
            display.Click(at["at"]);
            if (WaitForCount("catch: start", started + 1, TimeSpan.FromSeconds(2))) return Regex.Match(Output[Output.LastIndexOf("catch: start", StringComparison.Ordinal)..], @"catch: start (\w+)").Groups[1].Value;
        }
        Assert.Fail("no jumping fish could be pressed: " + Output);
        return "";
    }

    /// <summary>
    /// On a map screen, waits until the map's camera has said where the player's ship shows
    /// ("maps: camera ... ship=x,y"); the camera speaks when it settles, which may come before the
    /// ship's bake, so a held-still camera is nudged to speak again. Null when it never shows.
    /// </summary>
    public (int X, int Y)? WaitForShipOnMap(VirtualDisplay display)
    {
        for (int n = 1; n <= 20; n++)
        {
            if (!WaitForCount("maps: camera", n, TimeSpan.FromSeconds(n == 1 ? 60 : 3)))
            {
                display.Hold("Left", TimeSpan.FromMilliseconds(60));
                continue;
            }
            var m = ShipOnMap().Matches(Output);
            if (m.Count > 0) return (int.Parse(m[^1].Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), int.Parse(m[^1].Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture));
        }
        return null;
    }

    [GeneratedRegex(@"maps: camera [^\n]* ship=(\d+),(\d+)")]
    private static partial Regex ShipOnMap();

    /// <summary>Back to the main menu with the back key.</summary>
    public void BackToMainMenu(VirtualDisplay display)
    {
        int before = Count("menu: shown MainMenu");
        display.Key("Escape");
        Assert.True(WaitForCount("menu: shown MainMenu", before + 1), Output);
        Thread.Sleep(400);
    }

    /// <summary>From the main menu, quits as a player does: the back key, then Yes on the question; the game ends with code 0.</summary>
    public void QuitFromMainMenu(VirtualDisplay display, (string X, string Y) yes)
    {
        int asked = Count("menu: quit question");
        display.Key("Escape");
        Assert.True(WaitForCount("menu: quit question", asked + 1), Output);
        Thread.Sleep(300);
        display.Click(yes);
        Assert.True(WaitForExit(DefaultWait), Output);
        Assert.Equal(0, ExitCode);
    }

    [GeneratedRegex(@" (\w+)=(\d+),(\d+)")]
    private static partial Regex PositionPattern();

    private static readonly TimeSpan DefaultWait = TimeSpan.FromSeconds(60);

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
        }
        _process.Dispose();
    }
}
