using Wreckyard.Engine;

namespace Wreckyard.Content.Audio;

/// <summary>One engine loop and the engine speed it was recorded at.</summary>
public sealed class EngineLoop
{
    internal EngineLoop(AudioClip clip, float referenceRpm, int cylinders)
    {
        Clip = clip;
        ReferenceRpm = referenceRpm;
        FiringHz = referenceRpm * cylinders / 120f;
    }

    public AudioClip Clip { get; }

    /// <summary>Engine speed the loop sounds at when played at pitch 1.</summary>
    public float ReferenceRpm { get; }

    /// <summary>Firing frequency at the reference speed (rpm × cylinders / 120), the note's fundamental.</summary>
    public float FiringHz { get; }

    /// <summary>Playback pitch that makes the loop sound at <paramref name="rpm"/>.</summary>
    public float PitchAt(float rpm) => rpm / ReferenceRpm;
}
