namespace Wreckyard.Engine;

/// <summary>
/// A sound made by code: PCM samples as floats (−1..1), mono or stereo interleaved (left, right), at any
/// sample rate; the mixer resamples it. Clips are shared by any number of sources.
/// </summary>
public sealed class AudioClip
{
    private readonly object gate = new();
    private readonly int frames;
    private float[]? data;
    private Func<float[]>? render;

    private AudioClip(string name, float[]? data, int frames, int channels, int frequency, Func<float[]>? render = null)
    {
        Name = name;
        this.data = data;
        this.frames = frames;
        this.render = render;
        Channels = channels;
        Frequency = frequency;
    }

    /// <summary>Makes a clip of <paramref name="samples"/> (interleaved when stereo); the array is copied, non-finite samples become silence.</summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> samples, int channels, int frequency)
    {
        Check(channels, frequency);
        if (samples.Length == 0 || samples.Length % channels != 0)
            throw new ArgumentException("A clip needs at least one whole frame of samples.", nameof(samples));
        var copy = samples.ToArray();
        Sanitise(copy);
        return new AudioClip(name, copy, copy.Length / channels, channels, frequency);
    }

    /// <summary>
    /// Makes a clip of <paramref name="frames"/> frames whose samples <paramref name="render"/> makes the first time
    /// anything reads them, on whichever thread reads first (others wait): a sound that nobody hears costs nothing
    /// but its length. <paramref name="render"/> must give exactly that many frames; its array is kept.
    /// </summary>
    public static AudioClip CreateDeferred(string name, int frames, int channels, int frequency, Func<float[]> render)
    {
        Check(channels, frequency);
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        ArgumentNullException.ThrowIfNull(render);
        return new AudioClip(name, null, frames, channels, frequency, render);
    }

    private static void Check(int channels, int frequency)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "Clips are mono or stereo.");
        if (frequency is < 1000 or > 384000) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "Sample rates run from 1 kHz to 384 kHz.");
    }

    private static void Sanitise(float[] samples)
    {
        for (int i = 0; i < samples.Length; i++) if (!float.IsFinite(samples[i])) samples[i] = 0f;
    }

    /// <summary>The clip's name, for logs.</summary>
    public string Name { get; }
    /// <summary>Interleaved channels per frame: 1 mono, 2 stereo.</summary>
    public int Channels { get; }
    /// <summary>Samples per second of one channel.</summary>
    public int Frequency { get; }
    /// <summary>Length in frames (one sample of each channel).</summary>
    public int Frames => frames;
    /// <summary>Length in seconds.</summary>
    public float Length => (float)Frames / Frequency;

    /// <summary>Interleaved samples in −1..1.</summary>
    public ReadOnlySpan<float> Samples => Data;

    /// <summary>False while a deferred clip's samples have not been made yet.</summary>
    public bool IsRendered => Volatile.Read(ref data) is not null;

    internal float[] Data => Volatile.Read(ref data) ?? Render();

    private float[] Render()
    {
        lock (gate)
        {
            if (data is not null) return data;
            float[] made = render!();
            if (made.Length != frames * Channels)
                throw new InvalidOperationException($"The clip {Name} was to have {frames} frames and was rendered with {made.Length / Channels}.");
            Sanitise(made);
            Volatile.Write(ref data, made);
            render = null;
            return made;
        }
    }

    /// <summary>Overwrites samples from frame <paramref name="offsetFrames"/> on (interleaved when stereo).</summary>
    public void SetData(ReadOnlySpan<float> samples, int offsetFrames)
    {
        float[] data = Data;
        int start = offsetFrames * Channels;
        if (offsetFrames < 0 || start + samples.Length > data.Length) throw new ArgumentOutOfRangeException(nameof(offsetFrames));
        for (int i = 0; i < samples.Length; i++) data[start + i] = float.IsFinite(samples[i]) ? samples[i] : 0f;
    }

    /// <summary>Name, length, channels and rate, for logs.</summary>
    public override string ToString() => $"{Name} ({Length:0.###} s, {Channels} ch, {Frequency} Hz)";
}
