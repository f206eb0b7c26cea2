namespace Wreckyard.Desktop.Rendering;

/// <summary>
/// Whether handing the rasteriser the frame in parts pays here and now. It pays while the rasteriser's threads
/// have cores to themselves, and costs on a machine busy with other work: every part ends with all its threads
/// meeting, and one of them waiting for a core holds up the rest. So every so often frames take turns, a few at
/// a time, with and without, and the faster way is kept until the next trial. Faster by the upper quartile of
/// each way's frames: flushing moves the typical frame and the slow ones differently, and a player feels both.
/// </summary>
internal sealed class FlushTrial
{
    public const int TurnFrames = 4, TurnsEach = 4;
    /// <summary>Frames between trials: about fifteen seconds, for a machine whose other work comes and goes.</summary>
    public const int RetryFrames = 900;

    private const int TrialFrames = 2 * TurnsEach * TurnFrames;

    private readonly double[] with = new double[TurnsEach * TurnFrames];
    private readonly double[] without = new double[TurnsEach * TurnFrames];
    private int frame;
    private bool kept = true;

    /// <summary>Whether the next frame is flushed in parts.</summary>
    public bool Flushing => frame < TrialFrames ? frame / TurnFrames % 2 == 0 : kept;

    /// <summary>Called once a frame with the whole frame's time.</summary>
    public void FrameDone(double milliseconds)
    {
        if (frame < TrialFrames)
        {
            int turn = frame / TurnFrames, at = turn / 2 * TurnFrames + frame % TurnFrames;
            (turn % 2 == 0 ? with : without)[at] = milliseconds;
        }
        frame++;
        if (frame == TrialFrames) kept = UpperQuartile(with) < UpperQuartile(without);
        else if (frame >= TrialFrames + RetryFrames) frame = 0;
    }

    private static double UpperQuartile(double[] values)
    {
        Array.Sort(values);
        return values[values.Length * 3 / 4];
    }
}
