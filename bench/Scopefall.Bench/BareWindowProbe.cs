using System.Diagnostics;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace Scopefall.Bench;

/// <summary>
/// The yardstick of the start-up figure: a bare Raylib-cs window of the game's size and flags that
/// clears and shows one frame, then prints how long after the process started that frame was shown.
/// Run by <see cref="StartupBench"/> in a process of its own, side by side with the game's runs.
///
///   dotnet Scopefall.Bench.dll bare-window
/// </summary>
internal static class BareWindowProbe
{
    public static int Run()
    {
        var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        SetTraceLogLevel(Rl.TraceLogLevel.Warning);
        SetConfigFlags(Rl.ConfigFlags.ResizableWindow | Rl.ConfigFlags.VSyncHint);
        InitWindow(1280, 720, "bare window");
        BeginDrawing();
        ClearBackground(Rl.Color.Black);
        EndDrawing();
        double shown = (DateTime.UtcNow - started).TotalMilliseconds;
        CloseWindow();
        Console.WriteLine(FormattableString.Invariant($"bare window first frame {shown:0} ms"));
        return 0;
    }
}
