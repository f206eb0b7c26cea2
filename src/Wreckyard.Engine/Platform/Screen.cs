namespace Wreckyard.Engine;

/// <summary>
/// Size of the drawing surface in pixels. The window sets it every frame; headless runs keep 1280 × 720 unless a
/// test sets another size. Screen points (pointer and touch positions, interface elements, camera screen points)
/// and camera viewports have their origin at the bottom-left corner with y growing upwards; the backend turns the
/// window's top-left pointer coordinates round.
/// </summary>
public static class Screen
{
    /// <summary>Window width, in pixels, before the backend reports one.</summary>
    public const int DefaultWidth = 1280;
    /// <summary>Window height, in pixels, before the backend reports one.</summary>
    public const int DefaultHeight = 720;

    /// <summary>Current drawable width, in pixels.</summary>
    public static int Width { get; private set; } = DefaultWidth;
    /// <summary>Current drawable height, in pixels.</summary>
    public static int Height { get; private set; } = DefaultHeight;

    /// <summary>Width over height; 1 for a degenerate surface.</summary>
    public static float Aspect => Width > 0 && Height > 0 ? (float)Width / Height : 1f;

    /// <summary>For backends: the drawing surface's size, set before each frame; sizes below one pixel count as one.</summary>
    public static void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    internal static void Reset() => SetSize(DefaultWidth, DefaultHeight);
}
