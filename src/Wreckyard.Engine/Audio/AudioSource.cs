using System.Numerics;

namespace Wreckyard.Engine;

/// <summary>
/// Plays a clip (looping or not) and one-shots through the mixer, with volume, pitch (1 = normal speed; 2 = an
/// octave up and twice as fast), stereo pan and, with a spatial blend above 0, 3D distance fading and panning
/// relative to the listener. Disabling the component or its object stops it. Playing positions move on in real
/// time, also while the game is paused, and also without a sound device; in a run nobody hears nothing plays.
/// </summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>Priority of a source nobody has prioritised (0 is most important, 256 least).</summary>
    public const int DefaultPriority = 128;

    private float volume = 1f;
    private float pitch = 1f;
    private float spatialBlend;
    private float pan;
    private float minDistance = 1f;
    private float maxDistance = 500f;
    private int priority = DefaultPriority;
    private float pendingTime;

    internal Voice? MainVoice;
    internal int OneShotVoices;

    /// <summary>The clip <see cref="Play"/> starts; null plays nothing.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsFinite(value) ? MathUtil.Clamp01(value) : volume;
    }

    /// <summary>Playback speed and pitch, 0..8; 0 halts the sound where it is, silently.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsFinite(value) ? Math.Clamp(value, 0f, 8f) : pitch;
    }

    /// <summary>Whether the main voice starts over when the clip ends.</summary>
    public bool Loop { get; set; }

    /// <summary>Keeps playing while <see cref="AudioListener.Pause"/> is set: for the interface's sounds.</summary>
    public bool IgnoreListenerPause { get; set; }

    /// <summary>The volume control this source answers to (<see cref="AudioMixer.SetGroupVolume"/>).</summary>
    public SoundGroup Group { get; set; }

    /// <summary>Silences the source's voices without stopping them.</summary>
    public bool Mute { get; set; }

    /// <summary>Starts the clip whenever the source becomes enabled (and so when it is created).</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>0 = heard the same everywhere (2D), 1 = placed in the world (3D); values between blend.</summary>
    public float SpatialBlend
    {
        get => spatialBlend;
        set => spatialBlend = float.IsFinite(value) ? MathUtil.Clamp01(value) : spatialBlend;
    }

    /// <summary>Left (−1) to right (+1) for the 2D part of the sound.</summary>
    public float PanStereo
    {
        get => pan;
        set => pan = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : pan;
    }

    /// <summary>Metres within which a 3D sound is at full volume.</summary>
    public float MinDistance
    {
        get => minDistance;
        set => minDistance = float.IsFinite(value) ? MathF.Max(0.01f, value) : minDistance;
    }

    /// <summary>Metres at which a linear rolloff reaches silence and a logarithmic one stops falling.</summary>
    public float MaxDistance
    {
        get => maxDistance;
        set => maxDistance = float.IsFinite(value) ? MathF.Max(0.02f, value) : maxDistance;
    }

    /// <summary>How volume falls with distance from the listener.</summary>
    public AudioRolloffMode RolloffMode { get; set; } = AudioRolloffMode.Logarithmic;

    /// <summary>0 most important .. 256 least; when all voices are busy a new sound takes the least important one, or is dropped.</summary>
    public int Priority
    {
        get => priority;
        set => priority = Math.Clamp(value, 0, 256);
    }

    /// <summary>Whether the clip (not a one-shot) is playing; false while paused and after a non-looping clip ends.</summary>
    public bool IsPlaying => MainVoice is { Paused: false };

    /// <summary>Whether the main voice is paused.</summary>
    public bool IsPaused => MainVoice is { Paused: true };

    /// <summary>Playing position of the clip in seconds; set it to seek (or, while stopped, to start there next time).</summary>
    public float Time
    {
        get => MainVoice is { } v ? (float)(v.Position / v.Clip!.Frequency) : pendingTime;
        set
        {
            float t = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
            if (MainVoice is { } v) v.Seek(t);
            else pendingTime = t;
        }
    }

    /// <summary>Plays the clip from the start (or from a time set while stopped); restarts it if it was playing.</summary>
    public void Play()
    {
        AudioMixer mixer = SceneObject.Runtime.Audio;
        if (MainVoice is not null) mixer.Release(MainVoice);
        if (Clip is null || !IsActiveAndEnabled) return;
        Voice? voice = mixer.Acquire(priority);
        if (voice is null) return;
        voice.Start(Clip, this, oneShot: false, volumeScale: 1f);
        if (pendingTime > 0f) voice.Seek(pendingTime);
        pendingTime = 0f;
        MainVoice = voice;
    }

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    public void Stop()
    {
        if (!IsAttached) return;
        SceneObject.Runtime.Audio.StopAll(this);
        pendingTime = 0f;
    }

    /// <summary>Pauses the main voice where it is; one-shots keep playing.</summary>
    public void Pause()
    {
        if (MainVoice is { } v) v.Paused = true;
    }

    /// <summary>Resumes a paused main voice.</summary>
    public void UnPause()
    {
        if (MainVoice is { } v) v.Paused = false;
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever this source plays, with this source's settings and place.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled) return;
        Voice? voice = SceneObject.Runtime.Audio.Acquire(priority);
        voice?.Start(clip, this, oneShot: true, volumeScale: float.IsFinite(volumeScale) ? MathF.Max(0f, volumeScale) : 1f);
    }

    /// <summary>Plays a clip once at a point in the world from a temporary object, put away (inactive) for the next one when done.</summary>
    public static AudioSource PlayClipAtPoint(AudioClip clip, Vector3 position, float volume = 1f)
    {
        AudioMixer mixer = EngineRuntime.Require().Audio;
        if (mixer.TakeSpareTemporary() is AudioSource spare)
        {
            // As made new: the last user may have changed anything.
            spare.SetDefaults();
            spare.Enabled = true;
            spare.Clip = clip;
            spare.Volume = volume;
            spare.SpatialBlend = 1f;
            spare.PlayOnEnable = true;
            spare.Transform.Position = position;
            spare.SceneObject.SetActive(true);
            mixer.TrackTemporary(spare);
            return spare;
        }
        var obj = new SceneObject("One shot audio");
        obj.Transform.Position = position;
        AudioSource source = obj.AddComponent<AudioSource>(s =>
        {
            s.Clip = clip;
            s.Volume = volume;
            s.SpatialBlend = 1f;
            s.PlayOnEnable = true;
        });
        mixer.TrackTemporary(source);
        return source;
    }

    /// <summary>Every setting back to what a new source has.</summary>
    private void SetDefaults()
    {
        volume = 1f;
        pitch = 1f;
        spatialBlend = 0f;
        pan = 0f;
        minDistance = 1f;
        maxDistance = 500f;
        priority = DefaultPriority;
        pendingTime = 0f;
        Clip = null;
        Loop = false;
        IgnoreListenerPause = false;
        Group = default;
        Mute = false;
        PlayOnEnable = false;
        RolloffMode = AudioRolloffMode.Logarithmic;
    }

    /// <summary>Starts playing when <see cref="PlayOnEnable"/> is set.</summary>
    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        if (PlayOnEnable) Play();
    }

    /// <summary>Stops every voice of this source, one-shots included.</summary>
    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        SceneObject.Runtime.Audio.StopAll(this);
    }
}
