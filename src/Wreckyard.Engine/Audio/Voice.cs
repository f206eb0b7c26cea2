namespace Wreckyard.Engine;

/// <summary>One sound being played: a clip, where in it, and the gains it was last mixed with. Pooled by the mixer.</summary>
internal sealed class Voice
{
    public AudioClip? Clip;
    public AudioSource? Source;
    public bool Active;
    public bool OneShot;
    public bool Paused;
    /// <summary>Frames into the clip; fractional because of resampling.</summary>
    public double Position;
    public float VolumeScale = 1f;
    public int Priority;
    public float GainLeft;
    public float GainRight;
    /// <summary>False until the first mix: a new voice starts at its gains instead of ramping up from silence.</summary>
    public bool Mixed;

    public void Start(AudioClip clip, AudioSource source, bool oneShot, float volumeScale)
    {
        Clip = clip;
        Source = source;
        OneShot = oneShot;
        VolumeScale = volumeScale;
        Priority = source.Priority;
        Position = 0;
        Paused = false;
        Mixed = false;
        if (oneShot) source.OneShotVoices++;
    }

    public void Seek(float seconds)
    {
        if (Clip is null) return;
        Position = Math.Clamp(seconds * (double)Clip.Frequency, 0, Clip.Frames);
    }

    public bool Loops => !OneShot && Source is { Loop: true };

    /// <summary>Detaches from the source and goes back to the pool.</summary>
    public void Clear()
    {
        if (Source is not null)
        {
            if (OneShot) Source.OneShotVoices--;
            else if (Source.MainVoice == this) Source.MainVoice = null;
        }
        Clip = null;
        Source = null;
        Active = false;
        Paused = false;
        GainLeft = GainRight = 0f;
    }
}
