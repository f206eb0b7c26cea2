using System.Numerics;
using BenchmarkDotNet.Attributes;
using Wreckyard.Engine;

namespace Wreckyard.Bench.Audio;

/// <summary>
/// One second of 48 kHz stereo from 48 voices (looping engine hums at different pitches, half of them placed in 3D
/// around the listener), mixed in device-sized blocks as the sound output pulls it. Real time allows 1000 ms;
/// the budget is 20 ms (2 % of a core).
/// </summary>
[MemoryDiagnoser]
public class MixerBenchmarks
{
    private const int BlockFrames = 2048;
    private readonly float[] block = new float[BlockFrames * AudioMixer.Channels];
    private HeadlessHost host = null!;
    private AudioMixer mixer = null!;

    [Params(16, 48)]
    public int Voices;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        mixer = host.Runtime.Audio;
        mixer.OutputAttached = true;
        new SceneObject("ears").AddComponent<AudioListener>();
        AudioClip[] clips =
        {
            AudioSynth.EngineHum("a", 45f, 1f, seed: 1),
            AudioSynth.EngineHum("b", 60f, 1.5f, seed: 2),
            AudioSynth.Sine("c", 300f, 0.5f, rate: 22050),
        };
        for (int i = 0; i < Voices; i++)
        {
            var obj = new SceneObject("car" + i);
            obj.Transform.Position = new Vector3(MathF.Cos(i) * (5 + i), 0, MathF.Sin(i) * (5 + i));
            obj.AddComponent<AudioSource>(s =>
            {
                s.Clip = clips[i % clips.Length];
                s.Loop = true;
                s.Pitch = 0.6f + i % 10 * 0.15f;
                s.SpatialBlend = i % 2;
                s.Volume = 0.5f;
                s.PlayOnEnable = true;
            });
        }
        MixOneSecond();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "mix 1 s of audio")]
    public float MixOneSecond()
    {
        float last = 0f;
        for (int mixed = 0; mixed < AudioMixer.SampleRate; mixed += BlockFrames)
        {
            mixer.Mix(block);
            last = block[^1];
        }
        return last;
    }
}
