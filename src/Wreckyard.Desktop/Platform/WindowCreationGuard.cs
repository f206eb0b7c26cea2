using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Wreckyard.Engine;

namespace Wreckyard.Desktop.Platform;

/// <summary>
/// Watches raylib's messages while it opens the window. When GLFW cannot make the window or its GL context
/// (the display went away, no GLX, no usable pixel format), raylib carries on and crashes inside the same call,
/// so the only safe moment to stop is the error message itself: one line, exit code 1.
/// </summary>
internal static unsafe class WindowCreationGuard
{
    private const string GlfwError = "GLFW: Error: ";

    /// <summary>GLFW errors after which no window or context comes: out of memory, API, version or pixel format
    /// unavailable, no context, no platform.</summary>
    private static readonly int[] FatalErrors = [0x00010005, 0x00010006, 0x00010007, 0x00010009, 0x0001000A, 0x0001000E];

    private static readonly string[] FatalMessages = ["GLFW: Failed to initialize GLFW", "GLFW: Failed to initialize Window"];

    public static void Open(int width, int height, string title)
    {
        Raylib.SetTraceLogCallback(&OnMessage);
        try
        {
            Raylib.InitWindow(width, height, title);
        }
        finally
        {
            // Back to raylib's own printing for the rest of the run.
            Raylib.SetTraceLogCallback(null);
        }
    }

    /// <summary>True when a raylib message says the window cannot be created; exposed for tests.</summary>
    internal static bool IsFatal(string message)
    {
        foreach (string fatal in FatalMessages)
            if (message.StartsWith(fatal, StringComparison.Ordinal)) return true;
        if (!message.StartsWith(GlfwError, StringComparison.Ordinal)) return false;
        ReadOnlySpan<char> rest = message.AsSpan(GlfwError.Length);
        int end = rest.IndexOf(' ');
        return int.TryParse(end < 0 ? rest : rest[..end], out int code) && Array.IndexOf(FatalErrors, code) >= 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        string message = Logging.GetLogMessage((nint)text, (nint)args);
        if (IsFatal(message))
        {
            Log.Error($"cannot open a window: {message}; --headless runs without one");
            Log.CloseFile();
            Console.Out.Flush();
            Console.Error.Flush();
            Environment.Exit(ExitCodes.RunFailed);
        }
        if (level >= (int)TraceLogLevel.Warning) Console.Out.WriteLine($"{(TraceLogLevel)level switch
        {
            TraceLogLevel.Warning => "WARNING",
            TraceLogLevel.Error => "ERROR",
            _ => "FATAL",
        }}: {message}");
    }
}
