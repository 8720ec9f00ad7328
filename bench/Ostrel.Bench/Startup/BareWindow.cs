using Raylib_cs;

namespace Ostrel.Bench.Startup;

/// <summary>The baseline of the start-up benchmark: a bare Raylib-cs program that opens a window, draws one frame and closes.</summary>
public static class BareWindow
{
    public static int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "Bare window");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.RayWhite);
        Raylib.DrawText("Kaltrava", 40, 40, 40, Color.DarkGray);
        Raylib.EndDrawing();
        Raylib.CloseWindow();
        return 0;
    }
}
