using Wreckyard.Engine;

namespace Wreckyard.Desktop.Audio;

/// <summary>
/// Records the engine's mix into a WAV file (<c>--record-audio</c>). While a sound device streams the mix, every
/// buffer the device gets is copied into the file; without one (headless runs, machines without sound) the
/// recorder pulls the mix itself after each frame, exactly that frame's worth of it, so the recording keeps time
/// with the frames and a headless run sounds as it would have played.
/// </summary>
internal sealed class AudioRecorder : IDisposable
{
    private readonly string path;
    private readonly WavWriter writer;
    private float[] buffer = new float[2048 * AudioMixer.Channels];
    private AudioMixer? mixer;
    private TimeState? time;
    private bool pullsMix;
    private double owedFrames;

    private AudioRecorder(string path, WavWriter writer)
    {
        this.path = path;
        this.writer = writer;
    }

    /// <summary>Opens the file; on failure says why in the log and gives null.</summary>
    public static AudioRecorder? Create(string path)
    {
        try
        {
            return new AudioRecorder(path, WavWriter.Create(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"cannot record the sound to {path}: {e.Message}");
            return null;
        }
    }

    /// <param name="deviceStreams">A sound device pulls the mix; otherwise the recorder does, frame by frame.</param>
    public void Attach(EngineRuntime runtime, bool deviceStreams)
    {
        mixer = runtime.Audio;
        time = runtime.Time;
        pullsMix = !deviceStreams;
        // The mix now moves the playing positions on; the mixer must not move them a second time.
        if (pullsMix) mixer.OutputAttached = true;
    }

    /// <summary>A buffer of the mix on its way to the device.</summary>
    public void Write(ReadOnlySpan<float> mixed) => writer.Write(mixed);

    /// <summary>After a frame: mixes and writes the sound of its (real) duration, carrying fractions of a sample over.</summary>
    public void AfterFrame()
    {
        if (!pullsMix || mixer is null || time is null) return;
        owedFrames += time.UnscaledDeltaTime * (double)AudioMixer.SampleRate;
        int frames = (int)owedFrames;
        owedFrames -= frames;
        int samples = frames * AudioMixer.Channels;
        if (samples == 0) return;
        if (buffer.Length < samples) buffer = new float[samples];
        Span<float> slice = buffer.AsSpan(0, samples);
        mixer.Mix(slice);
        writer.Write(slice);
    }

    public void Dispose()
    {
        if (pullsMix && mixer is not null) mixer.OutputAttached = false;
        double seconds = (double)writer.FramesWritten / writer.SampleRate;
        writer.Dispose();
        Log.Info($"recorded {seconds:0.0} s of sound to {path}");
    }
}
