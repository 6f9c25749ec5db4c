using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// Opens the window the game opens (same size, flags and frame cap), draws one frame with text,
// says how long that took from the process's start, and closes.
var clock = Stopwatch.StartNew();
double beforeMain;
using (var process = Process.GetCurrentProcess()) beforeMain = (DateTime.Now - process.StartTime).TotalMilliseconds;

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(1280, 720, "Bare window");
Raylib.SetTargetFPS(60);
Raylib.BeginDrawing();
Raylib.ClearBackground(new Color(20, 60, 90, 255));
Raylib.DrawText("Bare window", 40, 40, 40, Color.White);
Raylib.EndDrawing();
double total = beforeMain + clock.Elapsed.TotalMilliseconds;
Raylib.CloseWindow();
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bare: {total:0} ms to the first frame, runtime {beforeMain:0}"));
