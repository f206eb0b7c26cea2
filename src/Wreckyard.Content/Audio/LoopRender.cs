namespace Wreckyard.Content.Audio;

/// <summary>
/// Shared arithmetic of loops. A loop is rendered as <see cref="WarmUp"/> samples plus one period, with every
/// random and modulating input taken at index t mod period (t runs from -WarmUp); the filters settle in the
/// warm-up, so the kept period ends in the state it starts in.
/// </summary>
internal static class LoopRender
{
    /// <summary>
    /// Long enough for every filter and mode used in loops (the slowest forgets in about 25 ms) to lose its
    /// starting state below a ten-thousandth.
    /// </summary>
    public const int WarmUp = SynthFormat.SampleRate / 5;

    public static int Samples(float seconds) => (int)MathF.Round(seconds * SynthFormat.SampleRate);

    /// <summary>Index within the period of the first rendered sample (the start of the warm-up).</summary>
    public static int FirstIndex(int period) => Dsp.Noise.Wrap(-WarmUp, period);

    /// <summary>The index after <paramref name="t"/>, wrapping at the period.</summary>
    public static int Next(int t, int period) => t + 1 == period ? 0 : t + 1;
}
