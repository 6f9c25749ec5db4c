using System.Diagnostics;
using System.Globalization;

namespace Tidecraft.Tests.Desktop;

/// <summary>An Xvfb server started for a test, when the machine has one; the game's real window opens on it.</summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process _server;

    private VirtualDisplay(Process server, string name)
    {
        _server = server;
        Name = name;
    }

    /// <summary>The DISPLAY value, such as ":93".</summary>
    public string Name { get; }

    /// <summary>Starts a virtual display, or gives null (with the reason) where Xvfb is missing.</summary>
    public static VirtualDisplay? TryStart(out string? reason, int width = 1280, int height = 720)
    {
        reason = null;
        var xvfb = FindOnPath("Xvfb");
        if (xvfb == null) { reason = "Xvfb is not installed"; return null; }
        for (int n = 150; n < 250; n++)
        {
            if (!ClaimStale(n)) continue;
            var psi = new ProcessStartInfo(xvfb) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{n}", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
            var server = Process.Start(psi)!;
            for (int i = 0; i < 50 && !File.Exists($"/tmp/.X11-unix/X{n}"); i++)
            {
                if (server.HasExited) break;
                Thread.Sleep(100);
            }
            if (!server.HasExited && File.Exists($"/tmp/.X11-unix/X{n}")) return new VirtualDisplay(server, $":{n}");
            if (!server.HasExited) server.Kill();
        }
        reason = "no free display number";
        return null;
    }

    /// <summary>
    /// True when display <paramref name="n"/> is free. A display whose server was killed leaves its lock
    /// and socket behind; those are cleared here so the number can be used again.
    /// </summary>
    private static bool ClaimStale(int n)
    {
        string lockFile = $"/tmp/.X{n}-lock";
        string socket = $"/tmp/.X11-unix/X{n}";
        if (File.Exists(lockFile))
        {
            string text;
            try { text = File.ReadAllText(lockFile).Trim(); }
            catch (IOException) { return false; }
            catch (UnauthorizedAccessException) { return false; }
            if (!int.TryParse(text, out int pid) || Directory.Exists($"/proc/{pid}")) return false;
            try
            {
                File.Delete(lockFile);
                File.Delete(socket);
            }
            catch (IOException) { return false; }
            catch (UnauthorizedAccessException) { return false; }
        }
        return !File.Exists(socket);
    }

    public static string? FindOnPath(string tool)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, tool);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>Runs a tool (xdotool) against this display and returns its exit code.</summary>
    public int RunTool(string tool, params string[] args)
    {
        var psi = new ProcessStartInfo(FindOnPath(tool) ?? tool) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = Name;
        using var p = Process.Start(psi)!;
        p.WaitForExit(10_000);
        return p.HasExited ? p.ExitCode : -1;
    }

    /// <summary>A mouse click at a window point, the button held a moment as a hand does: the window reads the buttons once a frame.</summary>
    public void Click((string X, string Y) point)
    {
        Assert.Equal(0, RunTool("xdotool", "mousemove", point.X, point.Y));
        Thread.Sleep(150);
        Assert.Equal(0, RunTool("xdotool", "mousedown", "1"));
        Thread.Sleep(120);
        Assert.Equal(0, RunTool("xdotool", "mouseup", "1"));
    }

    /// <summary>
    /// A click whose press and release reach the window together, as a quick tap on a touchpad
    /// does: both land between two frames.
    /// </summary>
    public void QuickClick((string X, string Y) point)
    {
        Assert.Equal(0, RunTool("xdotool", "mousemove", point.X, point.Y));
        Thread.Sleep(150);
        Assert.Equal(0, RunTool("xdotool", "mousedown", "1", "mouseup", "1"));
    }

    /// <summary>A press, a slow move in steps (the window reads the pointer once a frame), a release.</summary>
    public void Drag((string X, string Y) from, (string X, string Y) to)
    {
        int x0 = int.Parse(from.X, CultureInfo.InvariantCulture), y0 = int.Parse(from.Y, CultureInfo.InvariantCulture);
        int x1 = int.Parse(to.X, CultureInfo.InvariantCulture), y1 = int.Parse(to.Y, CultureInfo.InvariantCulture);
        static string S(int v) => v.ToString(CultureInfo.InvariantCulture);
        Assert.Equal(0, RunTool("xdotool", "mousemove", S(x0), S(y0)));
        Thread.Sleep(150);
        Assert.Equal(0, RunTool("xdotool", "mousedown", "1"));
        Thread.Sleep(120);
        for (int step = 1; step <= 12; step++)
        {
            RunTool("xdotool", "mousemove", S(x0 + (x1 - x0) * step / 12), S(y0 + (y1 - y0) * step / 12));
            Thread.Sleep(60);
        }
        Thread.Sleep(200);
        Assert.Equal(0, RunTool("xdotool", "mouseup", "1"));
    }

    /// <summary>A key held down for <paramref name="held"/>, as a player holds an arrow key to pan.</summary>
    public void Hold(string key, TimeSpan held)
    {
        Assert.Equal(0, RunTool("xdotool", "keydown", key));
        Thread.Sleep(held);
        Assert.Equal(0, RunTool("xdotool", "keyup", key));
    }

    /// <summary>The screen as it stands, as PNG bytes (ImageMagick's import).</summary>
    public byte[] Capture()
    {
        string file = Path.Combine(Path.GetTempPath(), "tc-capture-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            Assert.Equal(0, RunTool("import", "-window", "root", file));
            return File.ReadAllBytes(file);
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>A key tapped with no pause between press and release.</summary>
    public void QuickKey(string key) => Assert.Equal(0, RunTool("xdotool", "keydown", key, "keyup", key));

    /// <summary>A key pressed and released (an xdotool key name: "Escape", "q", "space").</summary>
    public void Key(string key)
    {
        Assert.Equal(0, RunTool("xdotool", "keydown", key));
        Thread.Sleep(120);
        Assert.Equal(0, RunTool("xdotool", "keyup", key));
    }

    public void Dispose()
    {
        try
        {
            // A terminated server removes its lock and socket; a killed one would leave them behind.
            if (!_server.HasExited) Terminate(_server.Id);
            if (!_server.WaitForExit(2000) && !_server.HasExited) _server.Kill();
            _server.WaitForExit(2000);
        }
        catch (InvalidOperationException)
        {
        }
        _server.Dispose();
    }

    private static void Terminate(int pid)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-TERM", pid.ToString(System.Globalization.CultureInfo.InvariantCulture) } });
        kill?.WaitForExit(2000);
    }
}
