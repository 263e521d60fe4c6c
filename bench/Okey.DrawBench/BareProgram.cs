using System.Diagnostics;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Okey.DrawBench;

/// <summary>
/// The baseline: a plain Raylib-cs program with no framework, drawing 50 rectangles and 20 texts
/// a frame with raylib's own calls.
/// </summary>
internal static class BareProgram
{
    public const int Rectangles = 50;
    public const int Texts = 20;

    /// <summary>One frame: clear, 50 rectangles, 20 lines of raylib's default font.</summary>
    public static void DrawFrame(int frame)
    {
        BeginDrawing();
        ClearBackground(new RColor(16, 28, 48, 255));
        for (var i = 0; i < Rectangles; i++)
        {
            var x = ((i * 97) + frame) % 1120;
            var y = (i * 53) % 630;
            DrawRectangle(x, y, 160, 90, new RColor(40 + (i * 4), 120 + i, 90, 255));
        }

        for (var i = 0; i < Texts; i++)
        {
            DrawText("Okey 101 - bare raylib line " + i, 20 + ((i % 2) * 640), 20 + (i * 34), 20, RColor.RayWhite);
        }

        EndDrawing();
    }

    /// <summary>The cold start of the bare program: open the window, show one frame, print the time since the process began.</summary>
    public static int FirstFrame()
    {
        SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        InitWindow(1280, 720, "bare");
        DrawFrame(0);
        var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Console.WriteLine(FormattableString.Invariant($"First frame shown {since.TotalMilliseconds:F0} ms after the process started"));
        CloseWindow();
        return 0;
    }
}
