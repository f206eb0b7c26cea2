namespace Wreckyard.Desktop.CommandLine;

/// <summary>A window size in pixels, as given by <c>--size WxH</c>.</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    public static readonly WindowSize Default = new(1280, 720);

    /// <summary>The most pixels a side: as far as graphics drivers and X go, and beyond any screen.</summary>
    public const int MaxSide = 16384;

    public override string ToString() => $"{Width}x{Height}";
}
