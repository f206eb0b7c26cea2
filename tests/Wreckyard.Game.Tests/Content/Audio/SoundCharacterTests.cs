/*
 * Measures whether sounds have the attack, decay and frequency balance their use calls for.
 * ClipMeasure answers questions of time, such as how fast a clip rises and how long it rings, and
 * Spectrum answers those of pitch and energy. The clips come from the bank in SharedSoundBank,
 * which also decides whether a clip is analysed as a loop or as a one-shot.
 */
using Wreckyard.Content.Audio;

namespace Wreckyard.Game.Tests.Content.Audio;

/// <summary>Each sound does the job it is named for: hits strike and die away, tones sit where the components expect.</summary>
public class SoundCharacterTests
{
    private static SoundBank Bank => SharedSoundBank.Bank;

    [Theory]
    [InlineData(ImpactKind.LightMetal)]
    [InlineData(ImpactKind.MediumMetal)]
    [InlineData(ImpactKind.HeavyMetal)]
    [InlineData(ImpactKind.Plastic)]
    public void ImpactsStrikeAtOnceAndDieAwayWithinTheClip(ImpactKind kind)
    {
        var variants = Bank.Impacts(kind);
        Assert.Equal(3, variants.Count);
        foreach (var clip in variants)
        {
            Assert.True(ClipMeasure.SecondsToReach(clip.Samples, 0.5f, SoundBank.SampleRate) < 0.005, $"{clip.Name} attacks slowly");
            // The last 10 ms window within 40 dB of the loudest, a hundredth of its level, must
            // end at least 50 ms before the clip does. A ring still audible at the end would mean
            // the decay was chopped off.
            Assert.True(ClipMeasure.RingSeconds(clip.Samples, 40, SoundBank.SampleRate) < clip.Length - 0.05, $"{clip.Name} is cut off");
        }
        Assert.NotEqual(variants[0].Samples.ToArray(), variants[1].Samples.ToArray());
        Assert.NotEqual(variants[1].Samples.ToArray(), variants[2].Samples.ToArray());
    }

    [Fact]
    public void HarderHitsCarryMoreLowEndAndPlasticRingsShorterThanMetal()
    {
        // Both measures are averaged over the variants of a kind, so one odd variant does not
        // decide the comparison.
        double LowShare(ImpactKind kind) => Bank.Impacts(kind).Average(c => SharedSoundBank.SpectrumOf(c).EnergyShare(20, 150));
        double Ring(ImpactKind kind) => Bank.Impacts(kind).Average(c => ClipMeasure.RingSeconds(c.Samples, 30, SoundBank.SampleRate));

        // The figures for all kinds are worked out up front, so whichever comparison fails shows
        // the numbers it has to be judged against.
        string figures = string.Join(", ", Enum.GetValues<ImpactKind>().Select(k => $"{k}: low {LowShare(k):0.00} ring {Ring(k):0.00} s"));
        Assert.True(LowShare(ImpactKind.HeavyMetal) > LowShare(ImpactKind.MediumMetal), figures);
        Assert.True(LowShare(ImpactKind.MediumMetal) > LowShare(ImpactKind.LightMetal), figures);
        Assert.True(Ring(ImpactKind.Plastic) < Ring(ImpactKind.LightMetal), figures);
        Assert.True(Ring(ImpactKind.HeavyMetal) > Ring(ImpactKind.LightMetal), figures);
    }

    [Fact]
    public void BackfiresAndGlassCrackOpenSharply()
    {
        foreach (var clip in Bank.Effects.Backfires.Concat(Bank.GlassBreaks))
            Assert.True(ClipMeasure.SecondsToReach(clip.Samples, 0.5f, SoundBank.SampleRate) < 0.003, $"{clip.Name} attacks slowly");
        Assert.Equal(5, Bank.Effects.Backfires.Select(c => c.Name).Distinct().Count());
    }

    [Fact]
    public void GlassIsMostlyHighFrequencies()
    {
        foreach (var clip in Bank.GlassBreaks) Assert.True(SharedSoundBank.SpectrumOf(clip).EnergyShare(2000, 24000) > 0.6, clip.Name);
    }

    [Fact]
    public void TurboWhistlesAtItsStatedPitch()
    {
        // The peak is refined between bins, so the 1 % allowed below is for the sound and not for
        // the grid of the spectrum.
        double dominant = SharedSoundBank.SpectrumOf(Bank.Effects.TurboWhistle).DominantHz(200, 12000);
        Assert.InRange(dominant, CarEffectSounds.TurboWhistleHz * 0.99, CarEffectSounds.TurboWhistleHz * 1.01);
    }

    [Fact]
    public void AsphaltSkidSquealsAsAToneWhileLooseSurfacesHiss()
    {
        var squeal = SharedSoundBank.SpectrumOf(Bank.Tyres(TyreSurface.Asphalt).Skid);
        double tone = squeal.DominantHz(300, 8000);
        Assert.InRange(tone, 900, 1500);
        // The tone must rise 25 dB, about 18 times in magnitude, above the median of its band. The
        // loose surfaces below are held under the same line, so it separates squeal from hiss.
        Assert.True(squeal.PeakDb(tone, 5) - squeal.MedianDb(300, 8000) > 25);

        foreach (var surface in new[] { TyreSurface.Grass, TyreSurface.Dirt, TyreSurface.Sand })
        {
            var skid = SharedSoundBank.SpectrumOf(Bank.Tyres(surface).Skid);
            // No pitch is expected here, so the strongest peak is tested wherever it lies; if that
            // one does not stand out, no other in the band does.
            double peak = skid.DominantHz(300, 8000);
            Assert.True(skid.PeakDb(peak, 5) - skid.MedianDb(300, 8000) < 25, $"{surface} skid is tonal");
        }
    }
}
