using System.Runtime.CompilerServices;

namespace Wreckyard.Content.Audio;

/// <summary>
/// The pressure pulses in flight: each a difference of two decaying exponentials (a steep rise, then a decay),
/// stepped by one multiplication per sample instead of evaluated, and summed per destination.
/// </summary>
internal sealed class EnginePulses
{
    public const int Bank0 = 0, Bank1 = 1, Intake = 2, Clatter = 3;

    private const int Capacity = 96;
    private const float Silent = 1e-4f;

    private readonly long[] startSample = new long[Capacity];
    private readonly float[] slow = new float[Capacity], fast = new float[Capacity];
    private readonly float[] slowDecay = new float[Capacity], fastDecay = new float[Capacity];
    private readonly float[] amp = new float[Capacity], rasp = new float[Capacity];
    private readonly int[] target = new int[Capacity];
    private int count;

    public void Clear() => count = 0;

    /// <param name="start">Start time in fractional samples.</param>
    /// <param name="tau">Decay time constant in samples.</param>
    /// <param name="attackRatio">Rise time as a fraction of the decay; 0 for an instant rise.</param>
    /// <param name="raspGain">How much combustion noise rides on this pulse.</param>
    public void Add(int destination, double start, float amplitude, float tau, float attackRatio, float raspGain)
    {
        if (count == Capacity) Remove(0);
        long first = (long)Math.Ceiling(start);
        float offset = (float)(first - start);
        tau = MathF.Max(tau, 0.5f);
        int k = count++;
        startSample[k] = first;
        target[k] = destination;
        rasp[k] = raspGain;
        slowDecay[k] = MathF.Exp(-1f / tau);
        slow[k] = MathF.Exp(-offset / tau);
        if (attackRatio > 0f)
        {
            float fastTau = tau * attackRatio;
            fastDecay[k] = MathF.Exp(-1f / fastTau);
            fast[k] = MathF.Exp(-offset / fastTau);
            // Scale so the pulse peaks at its amplitude.
            float peakAt = fastTau * tau / (tau - fastTau) * MathF.Log(tau / fastTau);
            amp[k] = amplitude / (MathF.Exp(-peakAt / tau) - MathF.Exp(-peakAt / fastTau));
        }
        else
        {
            fastDecay[k] = 0f;
            fast[k] = 0f;
            amp[k] = amplitude;
        }
    }

    /// <summary>Sums every pulse at <paramref name="sample"/> and steps them on.</summary>
    /// <param name="envelope">The squared exhaust pulses weighted by their rasp: the envelope of the combustion noise.</param>
    // Run per sample while the start-up renders the engine clips: optimised from the first call.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Advance(long sample, out float bank0, out float bank1, out float intake, out float clatter, out float envelope)
    {
        bank0 = bank1 = intake = clatter = envelope = 0f;
        for (int k = 0; k < count; k++)
        {
            if (sample < startSample[k]) continue;
            float shape = slow[k] - fast[k];
            float v = amp[k] * shape;
            switch (target[k])
            {
                case Bank0: bank0 += v; envelope += rasp[k] * v * v; break;
                case Bank1: bank1 += v; envelope += rasp[k] * v * v; break;
                case Intake: intake += v; break;
                default: clatter += v; break;
            }
            slow[k] *= slowDecay[k];
            fast[k] *= fastDecay[k];
            if (slow[k] < Silent) Remove(k--);
        }
    }

    private void Remove(int k)
    {
        int last = --count;
        startSample[k] = startSample[last];
        slow[k] = slow[last];
        fast[k] = fast[last];
        slowDecay[k] = slowDecay[last];
        fastDecay[k] = fastDecay[last];
        amp[k] = amp[last];
        rasp[k] = rasp[last];
        target[k] = target[last];
    }
}
