using Raylib_cs;
using Wreckyard.Desktop.Hosting;
using Wreckyard.Engine;

namespace Wreckyard.Desktop.Audio;

/// <summary>
/// Streams the engine's mix to the sound device: 48 kHz stereo floats, pushed from the main thread after every
/// frame into the stream's two buffers whenever one has played out. Without a device the game runs silent and
/// says so once; the mixer then moves its playing positions on by itself.
/// </summary>
internal sealed unsafe class AudioOutput : IDesktopModule
{
    /// <summary>Frames per device buffer: about 43 ms, two of them in flight.</summary>
    public const int BufferFrames = 2048;

    private readonly float[] buffer = new float[BufferFrames * AudioMixer.Channels];
    private readonly AudioRecorder? recorder;
    private AudioMixer? mixer;
    private AudioStream stream;
    private bool deviceOpen;
    private bool streaming;
    private long framesStreamed;

    /// <param name="recorder">Gets a copy of the mix, or mixes it itself while there is no device.</param>
    public AudioOutput(AudioRecorder? recorder = null) => this.recorder = recorder;

    public void Opened(EngineRuntime runtime)
    {
        mixer = runtime.Audio;
        OpenDevice();
        recorder?.Attach(runtime, streaming);
    }

    private void OpenDevice()
    {
        if (!SoundDeviceProbe.MayHaveDevice(out string reason))
        {
            Log.Info($"no sound device ({reason}): the game runs silent");
            return;
        }
        Raylib.InitAudioDevice();
        deviceOpen = Raylib.IsAudioDeviceReady();
        if (!deviceOpen)
        {
            Log.Info("the sound device could not be opened: the game runs silent");
            return;
        }
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        stream = Raylib.LoadAudioStream(AudioMixer.SampleRate, 32, AudioMixer.Channels);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Log.Info("the sound device refused a 48 kHz stereo stream: the game runs silent");
            return;
        }
        streaming = true;
        mixer!.OutputAttached = true;
        Fill();
        Raylib.PlayAudioStream(stream);
    }

    public void Paint()
    {
        Fill();
        recorder?.AfterFrame();
    }

    private void Fill()
    {
        if (!streaming || mixer is null) return;
        // Each played-out buffer gets the next slice of the mix; at most both per frame.
        for (int i = 0; i < 2 && Raylib.IsAudioStreamProcessed(stream); i++)
        {
            mixer.Mix(buffer);
            recorder?.Write(buffer);
            fixed (float* samples = buffer) Raylib.UpdateAudioStream(stream, samples, BufferFrames);
            framesStreamed += BufferFrames;
        }
    }

    public void Dispose()
    {
        if (mixer is not null) mixer.OutputAttached = false;
        if (streaming)
        {
            Log.Info($"streamed {(double)framesStreamed / AudioMixer.SampleRate:0.0} s of sound to the device");
            Raylib.UnloadAudioStream(stream);
        }
        if (deviceOpen) Raylib.CloseAudioDevice();
        streaming = deviceOpen = false;
        mixer = null;
    }
}
