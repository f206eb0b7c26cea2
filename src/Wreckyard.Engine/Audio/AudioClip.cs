namespace Wreckyard.Engine;

/// <summary>
/// A sound made by code: PCM samples as floats (−1..1), mono or stereo interleaved (left, right), at any
/// sample rate; the mixer resamples it. Clips are shared by any number of sources.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] data;

    private AudioClip(string name, float[] data, int channels, int frequency)
    {
        Name = name;
        this.data = data;
        Channels = channels;
        Frequency = frequency;
    }

    /// <summary>Makes a clip of <paramref name="samples"/> (interleaved when stereo); the array is copied, non-finite samples become silence.</summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> samples, int channels, int frequency)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "Clips are mono or stereo.");
        if (frequency is < 1000 or > 384000) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "Sample rates run from 1 kHz to 384 kHz.");
        if (samples.Length == 0 || samples.Length % channels != 0)
            throw new ArgumentException("A clip needs at least one whole frame of samples.", nameof(samples));
        var copy = samples.ToArray();
        for (int i = 0; i < copy.Length; i++) if (!float.IsFinite(copy[i])) copy[i] = 0f;
        return new AudioClip(name, copy, channels, frequency);
    }

    /// <summary>The clip's name, for logs.</summary>
    public string Name { get; }
    /// <summary>Interleaved channels per frame: 1 mono, 2 stereo.</summary>
    public int Channels { get; }
    /// <summary>Samples per second of one channel.</summary>
    public int Frequency { get; }
    /// <summary>Length in frames (one sample of each channel).</summary>
    public int Frames => data.Length / Channels;
    /// <summary>Length in seconds.</summary>
    public float Length => (float)Frames / Frequency;

    /// <summary>Interleaved samples in −1..1.</summary>
    public ReadOnlySpan<float> Samples => data;

    internal float[] Data => data;

    /// <summary>Overwrites samples from frame <paramref name="offsetFrames"/> on (interleaved when stereo).</summary>
    public void SetData(ReadOnlySpan<float> samples, int offsetFrames)
    {
        int start = offsetFrames * Channels;
        if (offsetFrames < 0 || start + samples.Length > data.Length) throw new ArgumentOutOfRangeException(nameof(offsetFrames));
        for (int i = 0; i < samples.Length; i++) data[start + i] = float.IsFinite(samples[i]) ? samples[i] : 0f;
    }

    /// <summary>Name, length, channels and rate, for logs.</summary>
    public override string ToString() => $"{Name} ({Length:0.###} s, {Channels} ch, {Frequency} Hz)";
}
