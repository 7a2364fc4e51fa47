using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Scopefall.Platform;
using static Raylib_cs.Raylib;

namespace Scopefall.Desktop;

/// <summary>
/// Watches raylib's own report while it makes the window. When the display went away since the
/// game checked it, or its OpenGL cannot make the 3.3 context, raylib says so and then goes on to
/// use the window and OpenGL that do not exist, which ends the process without a word (SIGSEGV).
/// The moment raylib reports such a failure, the game says it in one line and exits with 1.
/// </summary>
internal static unsafe class WindowStartWatch
{
    private const int WarningLevel = 4;
    // GLFW's "the requested OpenGL version is not available".
    private const string VersionUnavailable = "GLFW: Error: 65543 ";

    /// <summary>Runs <paramref name="makeWindow"/> with the watch on; raylib's lines are quiet meanwhile, ours says it.</summary>
    public static void Run(Action makeWindow)
    {
        HeldBack.Clear();
        SetTraceLogCallback(&OnLine);
        try
        {
            makeWindow();
        }
        finally
        {
            SetTraceLogCallback(null);
            // The window came: raylib's warnings on the way are printed as raylib would have.
            foreach (string line in HeldBack) Console.WriteLine("WARNING: " + line);
            HeldBack.Clear();
        }
    }

    // Warnings while the window is made, kept until it is clear whether it came: a GLFW error
    // just before the failure is its best reason.
    private static readonly List<string> HeldBack = new();

    /// <summary>True for a line of raylib's (or GLFW's, through it) after which no window will come.</summary>
    internal static bool IsFatal(string line) =>
        line.StartsWith("GLFW: Failed to initialize", StringComparison.Ordinal)
        || line.StartsWith("PLATFORM: Failed to initialize", StringComparison.Ordinal)
        || line.StartsWith(VersionUnavailable, StringComparison.Ordinal)
        || line.Contains("Failed to create context", StringComparison.Ordinal);

    /// <summary>The one line the game prints.</summary>
    internal static string Describe(string line)
    {
        string display = Environment.GetEnvironmentVariable("DISPLAY") ?? string.Empty;
        string where = display.Length > 0 ? $"the X display '{LogText.Excerpt(display)}'" : "the display";
        return $"Scopefall cannot open its window: {where} would not make the window ({LogText.Excerpt(line, 200)}). Start it from a desktop session.";
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLine(int level, sbyte* format, sbyte* arguments)
    {
        if (level < WarningLevel || format is null) return;
        string line = new(format);
        if (!OperatingSystem.IsWindows())
        {
            var buffer = stackalloc byte[1024];
            int length = vsnprintf(buffer, 1024, format, arguments);
            if (length >= 0) line = Marshal.PtrToStringUTF8((nint)buffer, Math.Min(length, 1023));
        }
        if (!IsFatal(line))
        {
            HeldBack.Add(line);
            return;
        }
        // Returning would let raylib touch the missing window: say it and end here.
        string? cause = line.StartsWith("GLFW: Error", StringComparison.Ordinal) ? line : HeldBack.FindLast(l => l.StartsWith("GLFW: Error", StringComparison.Ordinal));
        Console.Error.WriteLine(Describe(cause ?? line));
        Console.Error.Flush();
        Environment.Exit(1);
    }

    [DllImport("libc", CallingConvention = CallingConvention.Cdecl)]
    private static extern int vsnprintf(byte* buffer, nuint size, sbyte* format, sbyte* arguments);
}
