using System.Runtime.InteropServices;
using Raylib_cs;
using Wreckyard.Engine;

namespace Wreckyard.Desktop.Rendering;

/// <summary>
/// Hands a software rasteriser the frame in parts. Mesa's llvmpipe bins every draw into one "scene" on the
/// calling thread and shades it on its own threads only once the scene is flushed; left alone that happens at
/// the swap, so the main thread records the whole frame while those threads idle, then waits while they shade.
/// Flushing every so often lets them shade one part while the next is recorded, where that pays (see
/// <see cref="FlushTrial"/>). A graphics processor runs alongside anyway, so there this does nothing.
/// </summary>
internal static unsafe class SceneFlush
{
    /// <summary>
    /// Work recorded since the last flush that is worth a scene of its own: a few scenes a frame. Every scene
    /// makes all the rasteriser's threads meet when it ends, which costs more than the overlap gains below a few
    /// dozen draws (a flush every 4 draws doubled the derby's frame).
    /// </summary>
    private const int DrawBudget = 64, TriangleBudget = 10_000;

    private const uint GlRenderer = 0x1F01;

    private static readonly delegate* unmanaged<void> glFlush;
    private static readonly bool enabled;
    private static readonly FlushTrial trial = new();
    private static int draws, triangles;

    // First used inside a frame, with the window's GL context current.
    static SceneFlush() => glFlush = Load(out enabled);

    /// <summary>
    /// Whether this frame is handed over in parts: GL is drawn by the processor and the trials find it pays. A
    /// measuring run compares flushing always against never, so it leaves the trials out.
    /// </summary>
    public static bool Enabled => enabled && RenderPasses.Draws(Pass.Flush) && (RenderPasses.Measuring || trial.Flushing);

    /// <summary>Called once a frame with the whole frame's time.</summary>
    public static void FrameDone(double milliseconds)
    {
        if (enabled) trial.FrameDone(milliseconds);
    }

    /// <summary>Counts a GL draw just recorded, and flushes once enough has built up since the last flush.</summary>
    public static void Recorded(int drawTriangles)
    {
        if (Due(drawTriangles)) Flush();
    }

    /// <summary>Counts a draw added to raylib's batch; a flush then draws the batch first.</summary>
    public static void RecordedInBatch(int drawTriangles)
    {
        if (!Due(drawTriangles)) return;
        Rlgl.DrawRenderBatchActive();
        Flush();
    }

    /// <summary>
    /// Starts shading what has been recorded so far. raylib's batch is not drawn: drawing it unbinds the bound
    /// program even when it is empty, and the draws after would go without one.
    /// </summary>
    public static void Flush()
    {
        if (!Enabled) return;
        draws = 0;
        triangles = 0;
        glFlush();
    }

    private static bool Due(int drawTriangles)
    {
        if (!Enabled) return false;
        draws++;
        triangles += drawTriangles;
        return draws >= DrawBudget || triangles >= TriangleBudget;
    }

    /// <summary>glFlush, and whether this GL is one that shades on the processor.</summary>
    private static delegate* unmanaged<void> Load(out bool software)
    {
        software = false;
        if (!SystemGl.TryExport("glFlush", out IntPtr flush) || !SystemGl.TryExport("glGetString", out IntPtr getString)) return null;
        string renderer = Marshal.PtrToStringUTF8((IntPtr)((delegate* unmanaged<uint, byte*>)getString)(GlRenderer)) ?? "";
        software = IsSoftware(renderer);
        if (software) Log.Info($"GL is drawn by the processor ({renderer}): frames go to its threads in parts while that is faster");
        return (delegate* unmanaged<void>)flush;
    }

    /// <summary>Mesa's processor rasterisers name themselves in GL_RENDERER.</summary>
    private static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase);
}
