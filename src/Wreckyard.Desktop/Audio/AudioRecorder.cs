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

    /// <summary>Why the recording stopped early (a full disk, say); null while it is fine. The run then ends.</summary>
    public string? Failure { get; private set; }

    private AudioRecorder(string path, WavWriter writer)
    {
        this.path = path;
        this.writer = writer;
    }

    /// <summary>Opens the file; on failure says why in the log, leaves no file behind and gives null.</summary>
    public static AudioRecorder? Create(string path)
    {
        bool existed = File.Exists(path);
        try
        {
            return new AudioRecorder(path, WavWriter.Create(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"cannot record the sound to {path}: {e.Message}");
            if (!existed) DeleteQuietly(path);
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
    public void Write(ReadOnlySpan<float> mixed)
    {
        if (Failure != null) return;
        try
        {
            writer.Write(mixed);
        }
        catch (IOException e)
        {
            Fail(e.Message);
        }
        catch (ArgumentOutOfRangeException)
        {
            // How .NET reports a file grown past the largest size allowed (EFBIG).
            Fail("the file has grown as large as the system allows");
        }
    }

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
        Write(slice);
    }

    public void Dispose()
    {
        if (pullsMix && mixer is not null) mixer.OutputAttached = false;
        double seconds = (double)writer.FramesWritten / writer.SampleRate;
        try
        {
            // Sizes the header to what reached the file, so even a recording cut short plays.
            writer.Dispose();
        }
        catch (IOException e)
        {
            if (Failure is null) Fail(e.Message);
            // Not even the header could be put right: a file that plays nothing is worse than none.
            DeleteQuietly(path);
            return;
        }
        Log.Info($"recorded {seconds:0.0} s of sound to {path}");
    }

    private void Fail(string why)
    {
        Failure = why;
        Log.Error($"the sound recording to {path} stopped: {why}; the run ends here");
        Application.Quit();
    }

    private static void DeleteQuietly(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
