using System.Runtime.InteropServices;

namespace Wreckyard.Desktop.Platform;

/// <summary>
/// Tells whether a window can be opened at all. Raylib's InitWindow crashes the process when it finds no display
/// instead of failing, so the launcher asks first.
/// </summary>
/// <remarks>
/// The probe's connection stays open until the window is: an X server started for one program (a virtual
/// display, say) resets when its last client leaves, and a window opened during that reset finds no display.
/// </remarks>
internal static partial class DisplayProbe
{
    private const string X11 = "libX11.so.6";

    /// <summary>A connection held open while the window is made; disposing closes it.</summary>
    public sealed class Hold : IDisposable
    {
        private nint connection;

        internal Hold(nint connection) => this.connection = connection;

        public void Dispose()
        {
            if (connection != 0) XCloseDisplay(connection);
            connection = 0;
        }
    }

    /// <returns>Null when no window can be had (<paramref name="reason"/> says why); otherwise a hold to dispose
    /// once the window is open.</returns>
    public static Hold? Connect(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux()) return new Hold(0);
        // GLFW takes Wayland when it is there; testing it would take a client of our own, so trust it.
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return new Hold(0);

        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            reason = "no display (DISPLAY is not set)";
            return null;
        }
        try
        {
            nint connection = XOpenDisplay(0);
            if (connection == 0)
            {
                reason = $"cannot connect to display {display}";
                return null;
            }
            // Without GLX there is no OpenGL window to be had on this display.
            if (XQueryExtension(connection, "GLX", out _, out _, out _) != 0) return new Hold(connection);
            XCloseDisplay(connection);
            reason = $"display {display} has no OpenGL (the GLX extension is missing)";
            return null;
        }
        catch (DllNotFoundException)
        {
            reason = $"{X11} is not installed";
            return null;
        }
    }

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);
}
