/*
 * Holds each clip of the shared bank to limits on level, offset and edges, and tries the seam
 * measure on sines whose faults are known. ClipNames supplies the rows, and the per-clip tests
 * look each name up again with SharedSoundBank.Clip, which throws if two clips share a name. The
 * bank is generated once and shared with other test classes, so the samples may only be read.
 */
using Wreckyard.Content.Audio;

namespace Wreckyard.Game.Tests.Content.Audio;

/// <summary>Bounds every clip of the bank must keep, one row per clip.</summary>
public class ClipQualityTests
{
    /// <summary>
    /// Listing the names needs the clips, so enumerating this data already generates the whole
    /// bank.
    /// </summary>
    public static TheoryData<string> ClipNames()
    {
        var names = new TheoryData<string>();
        foreach (var clip in SharedSoundBank.Bank.AllClips()) names.Add(clip.Name);
        return names;
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void ClipKeepsHeadroomHasNoOffsetAndIsAudible(string name)
    {
        var clip = SharedSoundBank.Clip(name);
        Assert.Equal(1, clip.Channels);
        Assert.Equal(SoundBank.SampleRate, clip.Frequency);
        Assert.InRange(ClipMeasure.Peak(clip.Samples), 0.05f, SoundBank.MaxPeak);
        Assert.InRange(ClipMeasure.Mean(clip.Samples), -1e-3, 1e-3);
        Assert.True(ClipMeasure.Rms(clip.Samples) > 0.01, $"{name} is nearly silent");
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void LoopsWrapWithoutAClickAndOneShotsStartAndEndInSilence(string name)
    {
        var clip = SharedSoundBank.Clip(name);
        if (SharedSoundBank.IsLoop(clip))
        {
            Assert.True(ClipMeasure.SeamScore(clip.Samples) < 1.5, $"{name} clicks at its seam: {ClipMeasure.SeamScore(clip.Samples):0.0}");
            return;
        }
        Assert.True(MathF.Abs(clip.Samples[0]) < 1e-3f, $"{name} starts at {clip.Samples[0]}");
        // The peak of the last 2 ms is taken, because a single last sample could be near zero in
        // the middle of a loud wave.
        float tail = ClipMeasure.Peak(clip.Samples[^(SoundBank.SampleRate / 500)..]);
        Assert.True(tail < 0.01f, $"{name} ends at level {tail}");
    }

    [Fact]
    public void ClipNamesAreUnique()
    {
        var names = SharedSoundBank.Bank.AllClips().Select(c => c.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
    }

    [Theory]
    [InlineData(1000.0, false)] // whole cycles: wraps cleanly
    [InlineData(1000.25, true)] // wraps from the crest to zero: a jump
    [InlineData(1000.5, true)] // wraps at a zero crossing but the slope reverses: a kink
    public void SeamScoreCatchesJumpsAndKinksInASineLoop(double cycles, bool clicks)
    {
        // At 1000 cycles a period is 48 samples and neighbours differ by at most about 0.065.
        // Ending a quarter cycle late makes a jump of about 0.5, a score near 7.6; ending half a
        // cycle late makes a bend of about 0.13 against the usual 0.0086, a score near 15.
        var samples = new float[48000];
        for (int i = 0; i < samples.Length; i++) samples[i] = 0.5f * MathF.Sin((float)(2 * Math.PI * cycles * i / samples.Length));
        Assert.Equal(clicks, ClipMeasure.SeamScore(samples) >= 1.5);
    }
}
