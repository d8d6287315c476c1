using Raylib_cs;

namespace Bench;

/// <summary>
/// The floor of the start-up benchmark: a bare program that opens a window the size of the game's and draws one
/// frame, then says so on standard output and quits.
/// </summary>
internal static class BareWindowFloor
{
    public static int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(540, 960, "floor");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.DarkGray);
        Raylib.EndDrawing();
        Console.WriteLine(StartupProbe.FirstFrameLine);
        Console.Out.Flush();
        Raylib.CloseWindow();
        return 0;
    }
}
