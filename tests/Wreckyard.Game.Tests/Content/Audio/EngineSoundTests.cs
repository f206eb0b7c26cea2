/*
 * Checks the generated engine sounds by measurement: pitch and harmonics of the loops, their
 * seamless length, the mix between them, and the limiter's stutter. Theory rows carry only an
 * engine kind and a loop index, which Loop turns into a clip from the shared bank inside the test.
 * Spectrum supplies the frequency measures and ClipMeasure the loudness of short windows. The bank
 * is shared by the tests, so they must only read from it.
 */
using Wreckyard.Content.Audio;

namespace Wreckyard.Game.Tests.Content.Audio;

public class EngineSoundTests
{
    /// <summary>
    /// Pairs each kind with loop indices 0 to 4, so an engine must offer at least five loops or
    /// Loop throws.
    /// </summary>
    public static TheoryData<CarSoundKind, int> EngineLoops()
    {
        var rows = new TheoryData<CarSoundKind, int>();
        foreach (var kind in Enum.GetValues<CarSoundKind>())
            for (int loop = 0; loop < 5; loop++) rows.Add(kind, loop);
        return rows;
    }

    /// <summary>The even-firing car engines: an odd-fired twin and a single beat below their mean firing rate.</summary>
    public static TheoryData<CarSoundKind, int> EvenFiringLoops()
    {
        var rows = new TheoryData<CarSoundKind, int>();
        foreach (var kind in Enum.GetValues<CarSoundKind>())
            if (kind is not (CarSoundKind.Twin or CarSoundKind.Single))
                for (int loop = 0; loop < 5; loop++) rows.Add(kind, loop);
        return rows;
    }

    /// <summary>
    /// The index follows the enumeration order of Loops; reordering them changes which loop a test
    /// row names.
    /// </summary>
    private static EngineLoop Loop(CarSoundKind kind, int index) => SharedSoundBank.Bank.Engine(kind).Loops.ElementAt(index);

    [Theory]
    [MemberData(nameof(EvenFiringLoops))]
    public void LoopsStrongestToneIsTheFiringFrequency(CarSoundKind kind, int index)
    {
        var engine = SharedSoundBank.Bank.Engine(kind);
        var loop = Loop(kind, index);
        // Each cylinder fires once in two revolutions, hence 120 rather than 60: four cylinders at
        // 3000 rpm give 3000 * 4 / 120 = 100 Hz.
        double firingHz = loop.ReferenceRpm * engine.Cylinders / 120.0;

        double dominant = SharedSoundBank.SpectrumOf(loop.Clip).DominantHz(20, 4000);

        Assert.InRange(dominant, firingHz * 0.98, firingHz * 1.02);
    }

    [Theory]
    [MemberData(nameof(EngineLoops))]
    public void LoopCarriesAStackOfFiringHarmonicsAboveItsNoise(CarSoundKind kind, int index)
    {
        var loop = Loop(kind, index);
        var spectrum = SharedSoundBank.SpectrumOf(loop.Clip);
        // The median is barely moved by a few tall peaks, so it stands for the noise between the
        // harmonics.
        double floor = spectrum.MedianDb(20, 5000);
        for (int harmonic = 1; harmonic <= 4; harmonic++)
        {
            // Looks 1.5 Hz to either side of the harmonic. The 20 dB required below means ten
            // times the floor's amplitude.
            double level = spectrum.PeakDb(harmonic * loop.FiringHz, 1.5);
            Assert.True(level - floor > 20, $"{loop.Clip.Name}: harmonic {harmonic} only {level - floor:0.0} dB above the floor");
        }
    }

    [Theory]
    [MemberData(nameof(EngineLoops))]
    public void LoopHoldsWholeEngineCyclesSoPitchingByRpmIsExact(CarSoundKind kind, int index)
    {
        var loop = Loop(kind, index);
        // A cycle is two revolutions, so a 2 s loop at 3000 rpm holds 2 * 3000 / 120 = 50 cycles.
        // A fractional count would break the engine's rhythm at each wrap.
        double cycles = loop.Clip.Samples.Length * loop.ReferenceRpm / (120.0 * SoundBank.SampleRate);
        Assert.Equal(Math.Round(cycles), cycles, 3);
        Assert.Equal(1f, loop.PitchAt(loop.ReferenceRpm));
    }

    [Theory]
    [InlineData(CarSoundKind.Hatch)]
    [InlineData(CarSoundKind.Muscle)]
    [InlineData(CarSoundKind.Pickup)]
    [InlineData(CarSoundKind.Sports)]
    [InlineData(CarSoundKind.Twin)]
    [InlineData(CarSoundKind.Single)]
    public void ReferenceSpeedsClimbFromIdleToRedline(CarSoundKind kind)
    {
        var e = SharedSoundBank.Bank.Engine(kind);
        Assert.True(e.Idle.ReferenceRpm < e.LowOnLoad.ReferenceRpm);
        // The on-load and off-load loops of a pair must share a speed, because Mix returns a
        // single pitch for both.
        Assert.Equal(e.LowOnLoad.ReferenceRpm, e.LowOffLoad.ReferenceRpm);
        Assert.True(e.LowOnLoad.ReferenceRpm < e.HighOnLoad.ReferenceRpm);
        Assert.Equal(e.HighOnLoad.ReferenceRpm, e.HighOffLoad.ReferenceRpm);
        Assert.True(e.HighOnLoad.ReferenceRpm < e.RedlineRpm);
        // The high loops must stretch to the redline without sounding chipmunked.
        Assert.InRange(e.HighOnLoad.PitchAt(e.RedlineRpm), 1f, 1.5f);
    }

    [Theory]
    // rpm, load → the loop that should carry the sound (0 idle, 1 low on, 2 low off, 3 high on, 4 high off)
    [InlineData(900f, 0f, 0)]
    [InlineData(900f, 1f, 0)]
    [InlineData(2400f, 1f, 1)]
    [InlineData(2400f, 0f, 2)]
    [InlineData(6800f, 1f, 3)]
    [InlineData(6800f, 0f, 4)]
    public void MixHandsEachSpeedAndThrottleToItsLoop(float rpm, float load, int expected)
    {
        var w = SharedSoundBank.Bank.Engine(CarSoundKind.Hatch).Mix(rpm, load);
        // The order must match the indices in the rows above.
        float[] volumes = [w.Idle, w.LowOnLoad, w.LowOffLoad, w.HighOnLoad, w.HighOffLoad];
        Assert.Equal(1f, volumes[expected], 3);
        for (int i = 0; i < volumes.Length; i++) if (i != expected) Assert.Equal(0f, volumes[i], 3);
    }

    [Theory]
    [InlineData(700f, 0.3f)]
    [InlineData(1400f, 0.8f)]
    [InlineData(3400f, 0.5f)]
    [InlineData(8000f, 0.1f)]
    public void MixIsAnEqualPowerCrossfadeWithPitchesFromTheReferenceSpeeds(float rpm, float load)
    {
        var e = SharedSoundBank.Bank.Engine(CarSoundKind.Hatch);
        var w = e.Mix(rpm, load);
        // Power goes with the square of volume. Two loops at 0.707 each give 0.5 + 0.5 = 1, so
        // loudness holds steady through a crossfade, although the plain volumes add up to 1.41.
        float power = w.Idle * w.Idle + w.LowOnLoad * w.LowOnLoad + w.LowOffLoad * w.LowOffLoad
            + w.HighOnLoad * w.HighOnLoad + w.HighOffLoad * w.HighOffLoad;
        Assert.Equal(1f, power, 4);
        // The pitches follow the engine speed even for a loop whose volume is zero at this point
        // of the mix.
        Assert.Equal(rpm / e.Idle.ReferenceRpm, w.IdlePitch, 4);
        Assert.Equal(rpm / e.LowOnLoad.ReferenceRpm, w.LowPitch, 4);
        Assert.Equal(rpm / e.HighOnLoad.ReferenceRpm, w.HighPitch, 4);
    }

    [Theory]
    [InlineData(CarSoundKind.Hatch)]
    [InlineData(CarSoundKind.Muscle)]
    [InlineData(CarSoundKind.Pickup)]
    [InlineData(CarSoundKind.Sports)]
    public void LimiterStuttersThreeTimes(CarSoundKind kind)
    {
        var s = SharedSoundBank.Bank.Engine(kind).Limiter.Samples;
        // 10 ms of samples.
        int window = SoundBank.SampleRate / 100;
        var levels = new List<double>();
        for (int start = 0; start + window <= s.Length; start += window) levels.Add(ClipMeasure.Rms(s.Slice(start, window)));
        double loud = levels.Max();
        // A dropout starts where the note falls below a fifth after holding up for 40 ms, so a pop of
        // unburnt fuel inside a cut does not count as the note coming back. The last 50 ms fade out.
        int dropouts = 0, loudRun = 0;
        for (int i = 0; i < levels.Count - 5; i++)
        {
            if (levels[i] >= loud * 0.2) loudRun++;
            else
            {
                // Four loud windows make the 40 ms. Four loud, two quiet, one loud, one quiet
                // counts as one dropout: the lone loud window is too short to start another.
                if (loudRun >= 4) dropouts++;
                // Cleared on each quiet window, so a long cut is counted only at its first one.
                loudRun = 0;
            }
        }
        Assert.Equal(3, dropouts);
    }
}
