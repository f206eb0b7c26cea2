namespace Wreckyard.Content.Audio;

/// <summary>
/// One generated sound: mono PCM at <see cref="SampleRate"/>, samples in [-0.9, 0.9] with no offset.
/// A loop's last sample runs straight on into its first, so a source can repeat it without a click.
/// </summary>
/// <remarks>The sample array is shared with whatever plays it: read it, never write it.</remarks>
public sealed class SynthClip
{
    public const int SampleRate = 48000;

    /// <summary>The loudest sample any clip may hold, leaving headroom for the mixer.</summary>
    public const float MaxPeak = 0.9f;

    internal SynthClip(string name, float[] samples, bool isLoop)
    {
        Name = name;
        Samples = samples;
        IsLoop = isLoop;
    }

    /// <summary>Stable name, such as "engine.muscle.idle" or "impact.heavy-metal.2".</summary>
    public string Name { get; }

    public float[] Samples { get; }

    /// <summary>True for sounds meant to repeat while held (engine, tyres, wind); false for one-shots.</summary>
    public bool IsLoop { get; }

    public int Channels => 1;

    public float DurationSeconds => Samples.Length / (float)SampleRate;

    public override string ToString() => $"{Name} ({DurationSeconds:0.00} s{(IsLoop ? ", loop" : "")})";
}
