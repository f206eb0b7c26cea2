using Wreckyard.Content;
using Wreckyard.Desktop.CommandLine;

namespace Wreckyard.Desktop.Hosting;

/// <summary>When a run stops by itself: after a number of frames, after some seconds of frame time, or (both null) never.</summary>
internal readonly record struct RunLimit(int? Frames, double? Seconds)
{
    public const int DefaultHeadlessFrames = 600;

    /// <summary>The cap of a headless scene that ends by itself: an hour of game time, against a scene that never does.</summary>
    public const int SelfEndingSceneFrames = 60 * 60 * 60;

    /// <summary>The fixed frame of a headless run, in seconds.</summary>
    public const float HeadlessFrameSeconds = 1f / 60f;

    public static RunLimit For(LaunchOptions options)
    {
        if (!options.Headless) return new RunLimit(options.Frames, options.Seconds);
        if (options.Frames is int frames) return new RunLimit(frames, null);
        if (options.Seconds is double seconds)
        {
            // Counted in whole frames: summing 1/60 s steps would stop a frame early or late.
            double count = Math.Ceiling(seconds / HeadlessFrameSeconds - 1e-4);
            return new RunLimit((int)Math.Clamp(count, 1, int.MaxValue), null);
        }
        return new RunLimit(ContentRegistry.EndsByItself(options.Scene) ? SelfEndingSceneFrames : DefaultHeadlessFrames, null);
    }

    /// <param name="frames">Frames run so far.</param>
    /// <param name="seconds">Frame time run so far, in seconds.</param>
    public bool IsReached(int frames, double seconds) => frames >= Frames || seconds >= Seconds;
}
