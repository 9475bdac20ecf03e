using Raylib_cs;
using static Raylib_cs.Raylib;

// Opens a window of the game's size, draws one frame and says so; the cold-start benchmark times this.
SetTraceLogLevel(TraceLogLevel.Warning);
InitWindow(540, 960, "bare");
BeginDrawing();
ClearBackground(Color.DarkBlue);
EndDrawing();
Console.WriteLine("first frame");
Console.Out.Flush();
CloseWindow();
