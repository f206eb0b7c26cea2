using System.Runtime.InteropServices;

namespace Wreckyard.Desktop.Rendering;

/// <summary>
/// The system's GL library, for the few GL 1.1 calls rlgl does not wrap. Its exports dispatch to the current
/// context, so they are called only inside a frame.
/// </summary>
internal static class SystemGl
{
    public static readonly string Library = OperatingSystem.IsWindows() ? "opengl32.dll"
        : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
        : "libGL.so.1";

    private static readonly IntPtr handle = NativeLibrary.TryLoad(Library, out IntPtr h) ? h : IntPtr.Zero;

    /// <summary>The entry point called <paramref name="name"/>; false where the library or the entry is missing.</summary>
    public static bool TryExport(string name, out IntPtr entry)
    {
        entry = IntPtr.Zero;
        return handle != IntPtr.Zero && NativeLibrary.TryGetExport(handle, name, out entry);
    }
}
