using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// Opens the window the game opens (same size, flags and frame cap), draws one frame with text,
// says how long that took from the process's start, and closes. With a number of seconds it
// goes on drawing that long and then says what the process holds: the resident floor.
var clock = Stopwatch.StartNew();
double beforeMain;
using (var process = Process.GetCurrentProcess()) beforeMain = (DateTime.Now - process.StartTime).TotalMilliseconds;
double seconds = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 0;

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(1280, 720, "Bare window");
Raylib.SetTargetFPS(60);
Frame();
double total = beforeMain + clock.Elapsed.TotalMilliseconds;
while (clock.Elapsed.TotalSeconds < seconds && !Raylib.WindowShouldClose()) Frame();
long resident;
using (var process = Process.GetCurrentProcess()) resident = process.WorkingSet64;
Raylib.CloseWindow();
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bare: {total:0} ms to the first frame, runtime {beforeMain:0}"));
if (seconds > 0) Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bare: {resident / 1048576.0:0.0} MB resident after {seconds:0.#} s"));

static void Frame()
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(20, 60, 90, 255));
    Raylib.DrawText("Bare window", 40, 40, 40, Color.White);
    Raylib.EndDrawing();
}
