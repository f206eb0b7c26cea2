using Wreckyard.Content.Audio.Dsp;
using Wreckyard.Engine;

namespace Wreckyard.Content.Audio;

/// <summary>
/// Renders an engine note from its firings. Every firing launches an exhaust pressure pulse whose width is a
/// fixed crank angle (so pulses sharpen as the engine speeds up), carrying combustion noise; the pulses of
/// each bank travel their own path, ring in the pipe and lose their top in the muffler. Induction pulses
/// just behind them feed the intake's resonance, and the block adds its knock. The firing frequency
/// rpm × cylinders / 120 and its harmonics come from the pulse train itself; per-cylinder and per-cycle
/// strength differences add the orders below it.
/// </summary>
internal sealed class EngineSynth
{
    private const int SampleRate = SynthFormat.SampleRate;
    // Exhaust pulses rise in this fraction of their decay time: a steep front, as the valve cracks open.
    private const float AttackRatio = 0.12f;
    private const float ClatterSeconds = 0.00025f;
    private const int WarmUpSamples = LoopRender.WarmUp;

    private readonly EngineProfile profile;
    private readonly float[] cylinderGain, idleCylinderGain;
    private readonly uint strengthSeed, widthSeed, crackleSeed, jitterSeed, raspSeed, clatterSeed, intakeSeed;

    private readonly EnginePulses pulses = new();

    public EngineSynth(EngineProfile profile, uint seed)
    {
        this.profile = profile;
        strengthSeed = Noise.Mix(seed, 1);
        widthSeed = Noise.Mix(seed, 2);
        crackleSeed = Noise.Mix(seed, 3);
        raspSeed = Noise.Mix(seed, 4);
        clatterSeed = Noise.Mix(seed, 5);
        intakeSeed = Noise.Mix(seed, 6);
        jitterSeed = Noise.Mix(seed, 8);
        // Cylinders differ a little for good (runner lengths, wear); the same every cycle.
        uint cylinderSeed = Noise.Mix(seed, 7);
        cylinderGain = new float[profile.Cylinders];
        idleCylinderGain = new float[profile.Cylinders];
        for (int i = 0; i < cylinderGain.Length; i++)
        {
            float r = Noise.White((uint)i, cylinderSeed);
            cylinderGain[i] = 1f + profile.CylinderSpread * r;
            // At idle a long-duration cam lets each cylinder breathe its own way.
            idleCylinderGain[i] = 1f + (profile.CylinderSpread + profile.IdleLump) * r;
        }
    }

    /// <summary>
    /// A seamless loop at about <paramref name="rpm"/>: a whole number of engine cycles, so the pulse train,
    /// the per-cycle variation and the noise all repeat exactly. Returns the clip and its exact rpm.
    /// </summary>
    /// <param name="load">0 = closed throttle (overrun), 1 = full throttle.</param>
    public (AudioClip Clip, float Rpm) RenderLoop(string name, float rpm, float load, float seconds, bool idle, float targetRms)
    {
        int cycles = Math.Max(1, (int)MathF.Round(seconds * rpm / 120f));
        int period = (int)Math.Round(cycles * 120.0 * SampleRate / rpm);
        double exactRpm = cycles * 120.0 * SampleRate / period;
        int length = WarmUpSamples + period;
        // Rendered when first heard: a run with nobody listening never pays for it.
        return (AudioClip.CreateDeferred(name, period, 1, SampleRate, () => RenderLoopSamples(length, period, cycles, load, idle, targetRms)), (float)exactRpm);
    }

    private float[] RenderLoopSamples(int length, int period, int cycles, float load, bool idle, float targetRms)
    {
        // The idle wanders slowly; as a sine of whole periods it leaves the cycle count per loop unchanged.
        const int huntPeriods = 2;
        double huntDegrees = idle ? profile.IdleHunt * 720.0 * cycles / (2 * Math.PI * huntPeriods) : 0;
        // The loop starts half-way between two firings, so its seam never falls on a pulse's steep front.
        double startAngle = -360.0 / profile.Cylinders;
        var theta = new double[length];
        for (int i = 0; i < length; i++)
        {
            double u = (i - WarmUpSamples) / (double)period;
            theta[i] = startAngle + 720.0 * cycles * u + huntDegrees * Math.Sin(2 * Math.PI * huntPeriods * u);
        }
        var loads = new float[length];
        var ignition = new float[length];
        Array.Fill(loads, load);
        Array.Fill(ignition, 1f);

        float[] raw = Render(theta, loads, ignition, -WarmUpSamples, period, cycles, idle);
        Shape(raw, WarmUpSamples, load);
        return ClipMastering.FinishLoopSamples(raw, WarmUpSamples, targetRms);
    }

    /// <summary>
    /// The rev limiter at the redline: three ignition cuts, the note dropping out and the revs sagging
    /// each time, with the odd pop of unburnt fuel, then the note back.
    /// </summary>
    public AudioClip RenderLimiter(string name, float targetRms)
    {
        float red = profile.RedlineRpm, drop = red * 0.06f;
        float[] segments = [0.3f, 0.06f, 0.09f, 0.06f, 0.09f, 0.06f, 0.09f, 0.12f];
        int settle = (int)(segments[0] * SampleRate);
        int length = 0;
        foreach (float s in segments) length += (int)(s * SampleRate);

        var theta = new double[length];
        var loads = new float[length];
        var ignition = new float[length];
        int i = 0;
        float rpm = red;
        double angle = 0;
        // Segments alternate: settle and fire, then cut, fire, cut, fire, cut, fire.
        for (int segment = 0; segment < segments.Length; segment++)
        {
            bool cut = segment % 2 == 0 && segment > 0;
            int samples = (int)(segments[segment] * SampleRate);
            float segmentStartRpm = rpm;
            for (int k = 0; k < samples; k++, i++)
            {
                float time = k / (float)SampleRate;
                rpm = cut
                    ? segmentStartRpm - drop * (1f - MathF.Exp(-time / 0.035f))
                    : segmentStartRpm + (red - segmentStartRpm) * MathF.Min(1f, time / 0.05f);
                angle += rpm * 6.0 / SampleRate;
                theta[i] = angle;
                loads[i] = cut ? 0f : 1f;
                ignition[i] = cut ? 0.05f : 1f;
            }
        }

        float[] raw = Render(theta, loads, ignition, 0, 0, 0, idle: false);
        Shape(raw, settle, 1f);
        // The pulse train's offset is removed while the note settles, before the cut, not from the clip's start.
        var dc = new DcBlocker(12);
        for (int k = 0; k < raw.Length; k++) raw[k] = dc.Process(raw[k]);
        var samplesOut = raw.AsSpan(settle).ToArray();
        // It starts mid-note, so it fades in over a few milliseconds.
        int fadeIn = SampleRate / 200;
        for (int k = 0; k < fadeIn; k++) samplesOut[k] *= k / (float)fadeIn;
        return ClipMastering.FinishOneShotAtRms(name, samplesOut, targetRms, 0.04f);
    }

    private float[] Render(ReadOnlySpan<double> theta, ReadOnlySpan<float> loads, ReadOnlySpan<float> ignition,
        long firstIndex, int period, int periodCycles, bool idle)
    {
        var p = profile;
        int firings = p.Cylinders;
        var output = new float[theta.Length];
        pulses.Clear();

        long cycle = (long)Math.Floor(theta[0] / 720.0);
        int next = 0;
        while (next < firings && cycle * 720.0 + p.FiringAngles[next] <= theta[0]) next++;
        if (next == firings) { next = 0; cycle++; }

        // Each bank has its own pipe, so the two uneven halves of a V8's firing keep their own colour.
        float pipeDelay = p.PipeDelayMs * SampleRate / 1000f;
        var pipe0 = new FeedbackComb(pipeDelay, -p.PipeFeedback, 2500);
        var pipe1 = new FeedbackComb(pipeDelay * p.SecondPipeLength, -p.PipeFeedback, 2500);
        var muffler = Biquad.LowPass(p.MufflerHz, 0.7);
        var modes = new Biquad[p.ResonanceHz.Length];
        for (int m = 0; m < modes.Length; m++) modes[m] = Biquad.BandPass(p.ResonanceHz[m], 4.0);
        var raspBand = Biquad.BandPass(p.RaspHz, 0.8);
        var clatterBand = Biquad.BandPass(p.ClatterHz, 2.5);
        var intakeTone = Biquad.BandPass(p.IntakeHz, 2.0);
        var intakeRoar = Biquad.BandPass(p.IntakeHz * 1.8, 0.7);
        float bankDelay = p.SecondBankDelayMs * SampleRate / 1000f;

        // Noise index: within the period for loops, so the noise repeats with the firings.
        int n = period > 0 ? Noise.Wrap(firstIndex, period) : 0;
        for (int i = 0; i < theta.Length; i++, n = period > 0 ? LoopRender.Next(n, period) : n + 1)
        {
            if (i > 0)
            {
                double previous = theta[i - 1], now = theta[i];
                double step = now - previous;
                while (cycle * 720.0 + p.FiringAngles[next] <= now)
                {
                    double at = cycle * 720.0 + p.FiringAngles[next];
                    Fire(i - 1 + (at - previous) / step, cycle, next, step, loads[i], ignition[i], periodCycles, idle, bankDelay);
                    if (++next == firings) { next = 0; cycle++; }
                }
            }

            pulses.Advance(i, out float bank0, out float bank1, out float intake, out float clatter, out float envelope);

            float load = loads[i];
            float piped = pipe0.Process(bank0) + p.SecondBankGain * pipe1.Process(bank1);
            float ringing = 0f;
            for (int m = 0; m < modes.Length; m++) ringing += modes[m].Process(piped) / (m + 1);
            float exhaust = muffler.Process(piped + p.Resonance * ringing);
            // Combustion noise rides on the pulses; a little gas flow noise is always there.
            float rasp = raspBand.Process(Noise.White((uint)n, raspSeed) * (envelope + 0.04f)) * p.Rasp;
            float knock = clatterBand.Process(Noise.White((uint)n, clatterSeed) * clatter) * p.Clatter;
            float induction = (intakeTone.Process(intake) + 0.6f * intakeRoar.Process(Noise.White((uint)n, intakeSeed) * intake))
                * p.Intake * (0.15f + 0.85f * load);
            output[i] = exhaust + rasp + knock + induction;
        }
        return output;
    }

    private void Fire(double at, long cycle, int firing, double degreesPerSample, float load, float ignition,
        int periodCycles, bool idle, float bankDelay)
    {
        var p = profile;
        long key = periodCycles > 0 ? Noise.Wrap(cycle, periodCycles) : cycle;
        uint eventKey = (uint)(key * 16 + firing);
        float r1 = Noise.White(eventKey, strengthSeed);
        float r2 = Noise.White(eventKey, widthSeed);
        float r3 = Noise.Unit(eventKey, crackleSeed);

        // Off the throttle the cylinders mostly pump; the pulses weaken and grow irregular.
        float roughness = p.CycleVariation * (1f + 1.5f * (1f - load)) + (idle ? p.IdleLump : 0f);
        float strength = (0.3f + 0.7f * load) * ignition;
        float gain = idle ? idleCylinderGain[firing] : cylinderGain[firing];
        float amp = gain * strength * (1f + roughness * r1);
        float width = p.PulseWidthDegrees * (1f + 0.12f * r2);
        float rasp = (0.3f + 0.7f * load) * ignition;
        float clatter = ignition * (0.5f + 0.5f * load) * (idle ? 1.3f : 1f) * (1f + 0.3f * r2);

        // Unburnt fuel lighting in the hot pipe: on the overrun now and then, and once in a while during a cut.
        bool cut = ignition < 0.5f;
        float popChance = cut ? (p.Crackle > 0f ? 0.05f : 0f) : p.Crackle * (1f - load) * (idle ? 0.2f : 1f);
        if (r3 < popChance)
        {
            amp += (cut ? 1.2f : 1.6f) * cylinderGain[firing];
            width *= 0.6f;
            rasp += 2.5f;
        }

        // No two firings land exactly on time; the jitter roughens the upper harmonics most, as in a real engine.
        float jitterDegrees = (0.5f + 1.2f * (1f - load) + (idle ? 4f * p.IdleLump : 0f)) * Noise.White(eventKey, jitterSeed);
        at += jitterDegrees / degreesPerSample;

        int bank = p.Banks[firing];
        if (bank == 1)
        {
            width *= p.SecondBankWidth;
            at += bankDelay;
        }
        float tau = (float)(width / degreesPerSample);
        pulses.Add(bank == 0 ? EnginePulses.Bank0 : EnginePulses.Bank1, at, amp, tau, AttackRatio, rasp);
        // The induction pulse, softer-edged, a fifth of a firing interval behind: half an interval would put it
        // in antiphase with the exhaust at the firing frequency and hollow the note out.
        double intakeDelay = 0.2 * 720.0 / p.Cylinders / degreesPerSample;
        pulses.Add(EnginePulses.Intake, at + intakeDelay, amp, tau * 1.5f, 0.3f, 0f);
        pulses.Add(EnginePulses.Clatter, at, clatter, ClatterSeconds * SampleRate, 0f, 0f);
    }

    /// <summary>Saturation for grit (harder on the throttle), then a gentle top roll-off.</summary>
    private void Shape(float[] samples, int measureFrom, float load)
    {
        ClipMastering.NormaliseRms(samples, 0.3f, measureFrom);
        var top = Biquad.LowPass(9000, 0.7);
        float drive = 1f + (profile.Drive - 1f) * (0.3f + 0.7f * load);
        for (int i = 0; i < samples.Length; i++)
            samples[i] = top.Process(MathF.Tanh(drive * samples[i]));
    }
}
