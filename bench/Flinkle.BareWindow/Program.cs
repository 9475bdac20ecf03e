using System.Globalization;
using Raylib_cs;
using static Raylib_cs.Raylib;

// Opens a window of the game's size, draws one frame and says so; the cold-start benchmark times this.
// With --seconds S [--width W --height H] it draws frames at the game's 60 fps cap for S seconds, the yardstick
// of the idle-cpu benchmark.
var seconds = Option("--seconds", 0);
SetTraceLogLevel(TraceLogLevel.Warning);
InitWindow(Option("--width", 540), Option("--height", 960), "bare");
SetTargetFPS(60);
BeginDrawing();
ClearBackground(Color.DarkBlue);
EndDrawing();
Console.WriteLine("first frame");
Console.Out.Flush();
var end = GetTime() + seconds;
while (GetTime() < end && !WindowShouldClose())
{
    BeginDrawing();
    ClearBackground(Color.DarkBlue);
    EndDrawing();
}

CloseWindow();

int Option(string name, int fallback)
{
    var i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? int.Parse(args[i + 1], CultureInfo.InvariantCulture) : fallback;
}
