using System.Numerics;

namespace Wreckyard.Engine;

/// <summary>
/// The software mixer: every playing clip and one-shot of every source, heard from the listener, summed into
/// 48 kHz stereo floats and kept within full scale by a limiter. The backend pulls the mix for the sound device
/// with <see cref="Mix"/>; without a device the playing positions move on in real time each frame and nothing is
/// mixed; in a run nobody hears (<see cref="IsHeard"/>) nothing plays at all. Main thread only.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>Output rate, in frames per second.</summary>
    public const int SampleRate = 48000;
    /// <summary>Output channels (interleaved stereo).</summary>
    public const int Channels = 2;
    /// <summary>Voices the mixer can hold at most, whatever <see cref="MaxVoices"/> says.</summary>
    public const int VoiceCapacity = 256;

    private readonly EngineRuntime runtime;
    private readonly Voice[] voices = new Voice[VoiceCapacity];
    private readonly List<AudioListener> listeners = new();
    private readonly List<AudioSource> finishing = new();
    private readonly Stack<AudioSource> spareTemporaries = new();
    private const int MaxSpareTemporaries = 32;
    private readonly SoftLimiter limiter = new(SampleRate);
    private float masterVolume = 1f;
    private readonly float[] groupVolumes = { 1f, 1f };
    private int maxVoices = 64;

    internal AudioMixer(EngineRuntime runtime)
    {
        this.runtime = runtime;
        for (int i = 0; i < voices.Length; i++) voices[i] = new Voice();
    }

    /// <summary>0..1, applied to everything.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = float.IsFinite(value) ? MathUtil.Clamp01(value) : masterVolume;
    }

    /// <summary>0..1, applied to the sources of <paramref name="group"/> on top of the master volume.</summary>
    public float GroupVolume(SoundGroup group) => groupVolumes[(int)group];

    /// <summary>Sets the volume of <paramref name="group"/>, clamped to 0..1; a value that is not a number is ignored.</summary>
    public void SetGroupVolume(SoundGroup group, float volume)
    {
        if (float.IsFinite(volume)) groupVolumes[(int)group] = MathUtil.Clamp01(volume);
    }

    /// <summary>Sounds that may play at once (1..256); a new one beyond that takes the least important voice.</summary>
    public int MaxVoices
    {
        get => maxVoices;
        set => maxVoices = Math.Clamp(value, 1, VoiceCapacity);
    }

    /// <summary>While set, only sources that ignore the listener's pause are heard; the others hold their place.</summary>
    public bool Paused { get; set; }

    /// <summary>
    /// Set by an audio backend while it pulls the mix with <see cref="Mix"/> (a sound device or a recorder); while
    /// it is clear the mixer advances its voices by frame time itself.
    /// </summary>
    public bool OutputAttached { get; set; }

    /// <summary>
    /// Whether anyone can hear the mix: false in a run that draws nothing and records nothing. Then nothing plays
    /// (no voice is given out, none moves on) and the code that only shapes the sound may skip its work.
    /// </summary>
    public bool IsHeard => OutputAttached || Application.IsDrawn;

    /// <summary>Voices currently playing or paused.</summary>
    public int ActiveVoiceCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < voices.Length; i++) if (voices[i].Active) n++;
            return n;
        }
    }

    /// <summary>The listener in use: the one enabled last.</summary>
    public AudioListener? Listener => listeners.Count > 0 ? listeners[^1] : null;

    internal void AddListener(AudioListener listener)
    {
        listeners.Remove(listener);
        listeners.Add(listener);
    }

    internal void RemoveListener(AudioListener listener) => listeners.Remove(listener);

    /// <summary>Unheard, none. Else a free voice, or the least important busy one if it is no more important than <paramref name="priority"/>; null if none may be had.</summary>
    internal Voice? Acquire(int priority)
    {
        if (!IsHeard) return null;
        int active = 0;
        Voice? free = null;
        Voice? victim = null;
        for (int i = 0; i < voices.Length; i++)
        {
            Voice v = voices[i];
            if (!v.Active)
            {
                free ??= v;
                continue;
            }
            active++;
            if (victim is null || v.Priority > victim.Priority ||
                (v.Priority == victim.Priority && v.GainLeft + v.GainRight < victim.GainLeft + victim.GainRight))
                victim = v;
        }
        if (active < maxVoices && free is not null)
        {
            free.Active = true;
            return free;
        }
        if (victim is null || victim.Priority < priority) return null;
        victim.Clear();
        victim.Active = true;
        return victim;
    }

    internal void Release(Voice voice) => voice.Clear();

    internal void StopAll(AudioSource source)
    {
        for (int i = 0; i < voices.Length; i++)
            if (voices[i].Active && voices[i].Source == source) voices[i].Clear();
    }

    /// <summary>
    /// Mixes the next <c>output.Length / 2</c> frames of interleaved stereo into <paramref name="output"/> (overwritten)
    /// and moves every playing position on by that much.
    /// </summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        int frames = output.Length / Channels;
        if (frames == 0) return;
        ListenerPose(out Vector3 ears, out Vector3 right);
        for (int i = 0; i < voices.Length; i++)
        {
            Voice voice = voices[i];
            if (!voice.Active || voice.Paused) continue;
            AudioSource? source = voice.Source;
            if (source is null || !source.IsActiveAndEnabled)
            {
                voice.Clear();
                continue;
            }
            if (Paused && !source.IgnoreListenerPause) continue;
            Gains(voice, source, ears, right, out float left, out float rightGain);
            Render(voice, source, output, frames, left, rightGain);
        }
        limiter.Process(output);
    }

    internal void Update()
    {
        if (!OutputAttached && IsHeard) Advance(runtime.Time.UnscaledDeltaTime);
        RemoveFinishedTemporaries();
    }

    internal void Dispose()
    {
        for (int i = 0; i < voices.Length; i++) voices[i].Clear();
        listeners.Clear();
    }

    /// <summary>Registers a temporary source to be put away when it has finished.</summary>
    internal void TrackTemporary(AudioSource source) => finishing.Add(source);

    /// <summary>A finished temporary source, its object inactive, to be used again; null when there is none.</summary>
    internal AudioSource? TakeSpareTemporary()
    {
        while (spareTemporaries.Count > 0)
        {
            AudioSource source = spareTemporaries.Pop();
            // A scene load destroys the spares with the rest of the scene.
            if (!source.IsDestroyed) return source;
        }
        return null;
    }

    // Finished one-shot sources are kept, inactive, for the next ones: a collision sound then makes no objects.
    private void RemoveFinishedTemporaries()
    {
        for (int i = finishing.Count - 1; i >= 0; i--)
        {
            AudioSource source = finishing[i];
            if (!source.IsDestroyed && (source.MainVoice is not null || source.OneShotVoices > 0)) continue;
            finishing.RemoveAt(i);
            if (source.IsDestroyed) continue;
            if (spareTemporaries.Count < MaxSpareTemporaries)
            {
                source.SceneObject.SetActive(false);
                spareTemporaries.Push(source);
            }
            else
            {
                source.SceneObject.Destroy();
            }
        }
    }

    // No device: positions move on by real time so that clips end and loops turn as they would when heard.
    private void Advance(float seconds)
    {
        if (!(seconds > 0f)) return;
        for (int i = 0; i < voices.Length; i++)
        {
            Voice voice = voices[i];
            if (!voice.Active || voice.Paused) continue;
            if (voice.Source is not { IsActiveAndEnabled: true } source)
            {
                voice.Clear();
                continue;
            }
            if (Paused && !source.IgnoreListenerPause) continue;
            AudioClip clip = voice.Clip!;
            double frames = seconds * clip.Frequency * source.Pitch;
            voice.Position += frames;
            if (voice.Position < clip.Frames) continue;
            if (voice.Loops) voice.Position %= clip.Frames;
            else voice.Clear();
        }
    }

    private void ListenerPose(out Vector3 position, out Vector3 right)
    {
        AudioListener? listener = Listener;
        if (listener is null || !listener.IsActiveAndEnabled)
        {
            position = Vector3.Zero;
            right = Vector3.UnitX;
            return;
        }
        position = listener.Transform.Position;
        right = listener.Transform.Right;
    }

    private void Gains(Voice voice, AudioSource source, Vector3 ears, Vector3 right, out float left, out float rightGain)
    {
        float gain = source.Mute ? 0f : source.Volume * voice.VolumeScale * masterVolume * groupVolumes[(int)source.Group];
        float pan = source.PanStereo;
        float blend = source.SpatialBlend;
        if (blend > 0f)
        {
            Vector3 offset = source.Transform.Position - ears;
            float distance = offset.Length();
            float attenuation = Attenuation(source, distance);
            float spatialPan = distance > 1e-4f ? Vector3.Dot(offset / distance, right) : 0f;
            gain *= 1f + (attenuation - 1f) * blend;
            pan += (spatialPan - pan) * blend;
        }
        // Balance law: centre plays at full level on both sides, a hard pan silences the other side.
        left = gain * MathF.Min(1f, 1f - pan);
        rightGain = gain * MathF.Min(1f, 1f + pan);
    }

    internal static float Attenuation(AudioSource source, float distance)
    {
        float min = source.MinDistance;
        float max = MathF.Max(source.MaxDistance, min);
        if (distance <= min) return 1f;
        if (source.RolloffMode == AudioRolloffMode.Linear) return MathUtil.Clamp01(1f - (distance - min) / MathF.Max(1e-4f, max - min));
        return min / MathF.Min(distance, max);
    }

    private static void Render(Voice voice, AudioSource source, Span<float> output, int frames, float left, float right)
    {
        AudioClip clip = voice.Clip!;
        int length = clip.Frames;
        double step = (double)clip.Frequency / SampleRate * source.Pitch;
        bool loop = voice.Loops;

        // Ramp from the last buffer's gains to this one's, so volume and pan changes do not click.
        float gl = voice.Mixed ? voice.GainLeft : left;
        float gr = voice.Mixed ? voice.GainRight : right;
        float dl = (left - gl) / frames;
        float dr = (right - gr) / frames;
        voice.GainLeft = left;
        voice.GainRight = right;
        voice.Mixed = true;
        if (step <= 0.0) return;

        double position = voice.Position;
        int done = 0;
        while (done < frames)
        {
            // A run of frames whose sample and next sample both lie inside the clip: no checks inside.
            int run = frames - done;
            double room = (length - 1 - position) / step;
            if (room < run) run = Math.Max(0, (int)Math.Ceiling(room));
            if (run > 0)
            {
                position = clip.Channels == 2
                    ? MixStereo(clip.Data, output.Slice(done * 2, run * 2), position, step, ref gl, ref gr, dl, dr)
                    : MixMono(clip.Data, output.Slice(done * 2, run * 2), position, step, ref gl, ref gr, dl, dr);
                done += run;
                if (done >= frames) break;
            }
            // The last sample of the clip: blend towards the first one when looping, hold it otherwise.
            int index = (int)position;
            if (index < length)
            {
                float frac = (float)(position - index);
                int next = index + 1 < length ? index + 1 : loop ? 0 : index;
                MixOne(clip, output.Slice(done * 2, 2), index, next, frac, gl, gr);
                gl += dl;
                gr += dr;
                position += step;
                done++;
            }
            if (position < length) continue;
            if (!loop)
            {
                voice.Clear();
                return;
            }
            position %= length;
        }
        voice.Position = position;
    }

    private static unsafe double MixMono(float[] data, Span<float> output, double position, double step,
        ref float gl, ref float gr, float dl, float dr)
    {
        int frames = output.Length / 2;
        float l = gl, r = gr;
        fixed (float* src = data)
        fixed (float* dst = output)
        {
            for (int f = 0; f < frames; f++)
            {
                int index = (int)position;
                float frac = (float)(position - index);
                float s0 = src[index];
                float s = s0 + (src[index + 1] - s0) * frac;
                dst[f * 2] += s * l;
                dst[f * 2 + 1] += s * r;
                l += dl;
                r += dr;
                position += step;
            }
        }
        gl = l;
        gr = r;
        return position;
    }

    private static unsafe double MixStereo(float[] data, Span<float> output, double position, double step,
        ref float gl, ref float gr, float dl, float dr)
    {
        int frames = output.Length / 2;
        float l = gl, r = gr;
        fixed (float* src = data)
        fixed (float* dst = output)
        {
            for (int f = 0; f < frames; f++)
            {
                int index = (int)position;
                float frac = (float)(position - index);
                float l0 = src[index * 2], r0 = src[index * 2 + 1];
                dst[f * 2] += (l0 + (src[index * 2 + 2] - l0) * frac) * l;
                dst[f * 2 + 1] += (r0 + (src[index * 2 + 3] - r0) * frac) * r;
                l += dl;
                r += dr;
                position += step;
            }
        }
        gl = l;
        gr = r;
        return position;
    }

    private static void MixOne(AudioClip clip, Span<float> frame, int index, int next, float frac, float gl, float gr)
    {
        float[] data = clip.Data;
        if (clip.Channels == 2)
        {
            float l0 = data[index * 2], r0 = data[index * 2 + 1];
            frame[0] += (l0 + (data[next * 2] - l0) * frac) * gl;
            frame[1] += (r0 + (data[next * 2 + 1] - r0) * frac) * gr;
            return;
        }
        float s0 = data[index];
        float s = s0 + (data[next] - s0) * frac;
        frame[0] += s * gl;
        frame[1] += s * gr;
    }
}
