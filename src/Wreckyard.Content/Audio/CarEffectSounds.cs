using Wreckyard.Engine;

namespace Wreckyard.Content.Audio;

/// <summary>Forced induction, boost and backfire sounds, shared by every car kind.</summary>
public sealed class CarEffectSounds
{
    internal CarEffectSounds(AudioClip turboWhistle, AudioClip turboBlowOff, AudioClip turboFlutter, AudioClip boost,
        IReadOnlyList<AudioClip> backfires)
    {
        TurboWhistle = turboWhistle;
        TurboBlowOff = turboBlowOff;
        TurboFlutter = turboFlutter;
        Boost = boost;
        Backfires = backfires;
    }

    /// <summary>Whistle frequency of <see cref="TurboWhistle"/> at pitch 1, Hz.</summary>
    public const float TurboWhistleHz = TurboSynth.WhistleHz;

    /// <summary>Loop; pitch it with boost pressure (0.5..1.5 spans 1.2–3.6 kHz).</summary>
    public AudioClip TurboWhistle { get; }

    /// <summary>One-shot, about 0.75 s: the valve venting when the throttle closes under boost.</summary>
    public AudioClip TurboBlowOff { get; }

    /// <summary>One-shot, about 0.7 s: compressor flutter, an alternative to the blow-off.</summary>
    public AudioClip TurboFlutter { get; }

    /// <summary>Loop: the boost's hiss and roar, played while boosting.</summary>
    public AudioClip Boost { get; }

    /// <summary>One-shots: pop, bang, double, crackle, crack. Pick one at random per backfire.</summary>
    public IReadOnlyList<AudioClip> Backfires { get; }

    public IEnumerable<AudioClip> Clips => [TurboWhistle, TurboBlowOff, TurboFlutter, Boost, .. Backfires];
}
