namespace Wreckyard.Content.Audio.Dsp;

/// <summary>
/// Oscillator phase for a loop: integrates a frequency per sample and spreads the rounding error so the
/// phase advances by a whole number of cycles per period, however the frequency wandered.
/// </summary>
internal static class LoopPhase
{
    /// <param name="hz">Frequency of each sample of one period.</param>
    /// <returns>Phase in cycles at each sample; sample 0 is at 0.</returns>
    public static double[] Build(ReadOnlySpan<float> hz)
    {
        double total = 0;
        foreach (float f in hz) total += f;
        total /= SynthFormat.SampleRate;
        double correction = (Math.Max(1, Math.Round(total)) - total) / hz.Length;

        var phase = new double[hz.Length];
        double p = 0;
        for (int i = 0; i < hz.Length; i++)
        {
            phase[i] = p;
            p += hz[i] / (double)SynthFormat.SampleRate + correction;
        }
        return phase;
    }

    /// <summary>Sine of a phase in cycles.</summary>
    public static float Sin(double cycles) => MathF.Sin((float)(2 * Math.PI * (cycles - Math.Floor(cycles))));
}
