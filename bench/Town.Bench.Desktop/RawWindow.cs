using Raylib_cs;

namespace Town.Bench.Desktop;

/// <summary>The start-up reference: a raylib window of the game's size that opens, draws one frame and closes.</summary>
internal static class RawWindow
{
    public static int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(1280, 720, "raw");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.EndDrawing();
        Console.WriteLine("first frame drawn");
        Raylib.CloseWindow();
        return 0;
    }
}
