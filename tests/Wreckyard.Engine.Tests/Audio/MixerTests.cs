/*
 * Tests the audio mixer by standing in for the output device: Source builds a speaker, Mix pulls
 * interleaved stereo from the host's runtime, and Peak and Frequency measure what came out.
 * Playback positions move on by the frames pulled once Mix has attached the output, and by frame
 * time when it has not. Levels are compared with a sine of known amplitude, so an expected peak is
 * that amplitude times the gains in play. After a gain changes, several tests mix once and drop
 * the result before they measure.
 */
using System.Numerics;

namespace Wreckyard.Engine.Tests.Audio;

[Collection("Engine")]
public sealed class MixerTests
{
    private const int Rate = AudioMixer.SampleRate;

    /// <summary>
    /// Puts a new source on an object of its own but does not start it. It loops by default, so a
    /// test can mix for longer than the clip lasts without the sound running out.
    /// </summary>
    private static AudioSource Source(AudioClip clip, float volume = 1f, bool loop = true, Vector3? position = null)
    {
        var obj = new SceneObject("speaker");
        if (position is Vector3 p) obj.Transform.Position = p;
        return obj.AddComponent<AudioSource>(s =>
        {
            s.Clip = clip;
            s.Volume = volume;
            s.Loop = loop;
        });
    }

    /// <summary>
    /// Returns the given time as left and right samples in turn, two floats a frame. A block of
    /// 2048 floats is 1024 frames, and the last block is shorter when the length does not divide
    /// evenly. Each call carries on where the one before stopped.
    /// </summary>
    private static float[] Mix(HeadlessHost host, float seconds)
    {
        host.Runtime.Audio.OutputAttached = true; // the test is the device: only Mix moves the positions on
        var buffer = new float[(int)(seconds * Rate) * 2];
        // In device-sized blocks, as the backend pulls it.
        for (int at = 0; at < buffer.Length; at += 2048) host.Runtime.Audio.Mix(buffer.AsSpan(at, Math.Min(2048, buffer.Length - at)));
        return buffer;
    }

    /// <summary>
    /// Estimates the pitch of one channel by counting the times it rises through zero and dividing
    /// by the buffer's length in seconds: 1000 rises in one second are 1000 Hz. Silence gives 0.
    /// </summary>
    private static float Frequency(float[] stereo, int channel = 0)
    {
        int crossings = 0;
        // Starts at the second frame, because each sample is compared with the same channel's
        // sample one frame, or two floats, earlier.
        for (int i = 2 + channel; i < stereo.Length; i += 2)
            if (stereo[i - 2] < 0f && stereo[i] >= 0f) crossings++;
        return crossings / (stereo.Length / 2f / Rate);
    }

    /// <summary>
    /// The largest absolute sample of one channel, or 0 for silence. skipFrames leaves out the
    /// start of the buffer, for when only the settled part matters.
    /// </summary>
    private static float Peak(float[] stereo, int channel, int skipFrames = 0)
    {
        float peak = 0f;
        for (int i = skipFrames * 2 + channel; i < stereo.Length; i += 2) peak = MathF.Max(peak, MathF.Abs(stereo[i]));
        return peak;
    }

    [Theory]
    [InlineData(1f, 48000, 1000f)]
    [InlineData(2f, 48000, 2000f)]   // pitch 2 is an octave up
    [InlineData(0.5f, 48000, 500f)]
    [InlineData(1f, 22050, 1000f)]   // another rate is resampled to the mixer's
    [InlineData(2f, 22050, 2000f)]
    public void TestPitchScalesTheFrequency(float pitch, int clipRate, float expectedHz)
    {
        using var host = new HeadlessHost();
        AudioSource source = Source(AudioSynth.Sine("tone", 1000f, 1f, 0.5f, rate: clipRate));
        source.Pitch = pitch;
        source.Play();
        float[] mix = Mix(host, 1f);
        Assert.InRange(Frequency(mix), expectedHz - 2f, expectedHz + 2f); // the crossing at the very start is not counted
        Assert.Equal(0.5f, Peak(mix, 0), 2); // level unchanged by resampling, below the limiter's knee
    }

    [Fact]
    public void TestClipEndsLoopsTurnAndPauseHolds()
    {
        using var host = new HeadlessHost();
        AudioClip clip = AudioSynth.Sine("tone", 440f, 0.25f);
        AudioSource once = Source(clip, loop: false);
        AudioSource looped = Source(clip, loop: true);
        once.Play();
        looped.Play();
        Mix(host, 0.2f);
        Assert.True(once.IsPlaying);
        Assert.Equal(0.2f, once.Time, 3);
        // 0.3 s have now been mixed from a 0.25 s clip: the single play is over, and the loop has
        // turned and stands at 0.05 s.
        Mix(host, 0.1f);
        Assert.False(once.IsPlaying);
        Assert.True(looped.IsPlaying);
        Assert.Equal(0.05f, looped.Time, 3);

        looped.Pause();
        float[] paused = Mix(host, 0.1f);
        // The other source has ended, so the paused loop is the only one left. Exact silence over
        // the whole buffer means that the pause leaves no tail.
        Assert.Equal(0f, Peak(paused, 0));
        Assert.True(looped.IsPaused);
        Assert.Equal(0.05f, looped.Time, 3);
        looped.UnPause();
        looped.Time = 0.2f;
        Mix(host, 0.1f);
        // From 0.2 s another 0.1 s passes the end at 0.25 s and lands on 0.05 s again.
        Assert.Equal(0.05f, looped.Time, 3);
    }

    [Fact]
    public void TestWithoutADevicePositionsMoveOnByFrameTime()
    {
        using var host = new HeadlessHost();
        AudioSource once = Source(AudioSynth.Sine("tone", 440f, 0.5f), loop: false);
        once.Play();
        Time.TimeScale = 0f; // sound goes on in a paused game
        // Mix is not used here, so no output is attached. With frames of a sixtieth of a second,
        // 29 of them are 0.483 s and 31 are 0.517 s, on either side of the clip's 0.5 s.
        host.Step(29);
        Assert.True(once.IsPlaying);
        host.Step(2);
        Assert.False(once.IsPlaying);
    }

    /// <summary>
    /// With a minimum of 1 and a maximum of 100, the logarithmic gain is minimum / distance: 1 / 10
    /// = 0.1, and 1 / 100 = 0.01 from the maximum outwards. The linear gain falls from 1 to 0
    /// between the two: (100 - 50.5) / 99 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(AudioRolloffMode.Logarithmic, 10f, 0.1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 0.5f, 1f)]   // inside the minimum distance
    [InlineData(AudioRolloffMode.Logarithmic, 400f, 0.01f)] // held at the value at the maximum distance
    [InlineData(AudioRolloffMode.Linear, 50.5f, 0.5f)]
    [InlineData(AudioRolloffMode.Linear, 200f, 0f)]
    public void TestDistanceAttenuation(AudioRolloffMode mode, float distance, float expected)
    {
        using var host = new HeadlessHost();
        // The listener is at the origin and the source straight along its z axis, so panning
        // favours neither side and both channels show the distance gain alone.
        new SceneObject("ears").AddComponent<AudioListener>();
        AudioSource source = Source(AudioSynth.Sine("tone", 500f, 1f, 0.5f), position: new Vector3(0, 0, distance));
        source.SpatialBlend = 1f;
        source.RolloffMode = mode;
        source.MinDistance = 1f;
        source.MaxDistance = 100f;
        source.Play();
        float[] mix = Mix(host, 0.1f);
        Assert.Equal(0.5f * expected, Peak(mix, 0), 3);
        Assert.Equal(0.5f * expected, Peak(mix, 1), 3);
    }

    [Fact]
    public void TestSpatialPanFollowsTheListenersOrientationAndBlendsWith2D()
    {
        using var host = new HeadlessHost();
        var ears = new SceneObject("ears");
        ears.AddComponent<AudioListener>();
        AudioSource source = Source(AudioSynth.Sine("tone", 500f, 1f, 0.5f), position: new Vector3(1, 0, 0));
        source.SpatialBlend = 1f;
        source.Play();
        float[] right = Mix(host, 0.05f);
        // The first 2048 frames, two blocks of Mix, are left out for the silent side, so only the
        // rest of the buffer has to be silent there.
        Assert.Equal(0f, Peak(right, 0, skipFrames: 2048), 3); // entirely to the right
        Assert.Equal(0.5f, Peak(right, 1), 3);

        ears.Transform.Rotation = MathUtil.Euler(0, 180, 0); // turned round: the source is on the left now
        // Mixed and dropped: this stretch may still hold the change from the old gains to the new,
        // which would spoil the peaks.
        Mix(host, 0.05f);
        float[] left = Mix(host, 0.05f);
        Assert.Equal(0.5f, Peak(left, 0), 3);
        Assert.Equal(0f, Peak(left, 1), 3);

        source.SpatialBlend = 0.5f; // half 2D (centred), half 3D (hard left)
        Mix(host, 0.05f);
        float[] half = Mix(host, 0.05f);
        // The 2D half gives 0.25 on both sides and the 3D half adds 0.25 on the left only, so 0.5
        // on the left and 0.25 on the right.
        Assert.Equal(0.5f, Peak(half, 0), 3);
        Assert.Equal(0.25f, Peak(half, 1), 3);
    }

    [Fact]
    public void TestLimiterKeepsSixteenLoudCarsUnderFullScaleAndLeavesQuietSoundAlone()
    {
        using var host = new HeadlessHost();
        // Sixteen full-amplitude engines from 40 to 145 Hz, each with its own seed, and a one-shot
        // at volume 50 on top: their plain sum would be far over full scale.
        for (int i = 0; i < 16; i++)
        {
            AudioSource car = Source(AudioSynth.EngineHum("engine" + i, 40f + i * 7f, 1f, seed: i, amplitude: 1f));
            car.Play();
        }
        AudioSource click = Source(AudioSynth.Harmonics("square", 100f, new[] { 1f, 0f, 1f / 3f, 0f, 0.2f }, 0.5f, amplitude: 1f));
        click.PlayOneShot(click.Clip, 50f);
        float[] loud = Mix(host, 2f);
        float peak = Math.Max(Peak(loud, 0), Peak(loud, 1));
        Assert.True(peak < 1f, $"peak {peak}");
        Assert.True(peak > 0.7f, $"the limiter should not crush the mix to nothing, peak {peak}");

        // The first using lasts to the end of the method, so this host is disposed by hand to keep
        // the two from living at once. It is disposed again at the end, so Dispose has to bear a
        // second call.
        host.Dispose();
        using var quiet = new HeadlessHost();
        AudioSource soft = Source(AudioSynth.Sine("soft", 300f, 1f, 0.3f));
        soft.Play();
        float[] mix = Mix(quiet, 0.5f);
        // A lone tone at 0.3 must come out at 0.3: below its knee the limiter changes nothing.
        Assert.Equal(0.3f, Peak(mix, 0), 3);
    }

    [Fact]
    public void TestVoiceLimitStealsTheLeastImportant()
    {
        using var host = new HeadlessHost();
        // Two voices for four sources. A lower Priority number is more important, so 220 finds no
        // voice to take from 200 and 50, while 10 pushes out the 200.
        host.Runtime.Audio.MaxVoices = 2;
        AudioClip clip = AudioSynth.Sine("tone", 440f, 1f);
        AudioSource background = Source(clip);
        background.Priority = 200;
        AudioSource engine = Source(clip);
        engine.Priority = 50;
        AudioSource ambience = Source(clip);
        ambience.Priority = 220;
        AudioSource horn = Source(clip);
        horn.Priority = 10;

        background.Play();
        engine.Play();
        ambience.Play(); // less important than everything playing: dropped
        Assert.True(background.IsPlaying && engine.IsPlaying);
        Assert.False(ambience.IsPlaying);
        horn.Play(); // takes the background's voice
        Assert.False(background.IsPlaying);
        Assert.True(engine.IsPlaying && horn.IsPlaying);
        Assert.Equal(2, host.Runtime.Audio.ActiveVoiceCount);
    }

    [Fact]
    public void TestOneShotsAndPlayAtPointAndStopping()
    {
        using var host = new HeadlessHost();
        AudioClip pop = AudioSynth.Blip("pop", 900f, 0.1f);
        AudioSource exhaust = Source(AudioSynth.Sine("idle", 60f, 1f, 0.2f));
        exhaust.PlayOneShot(pop, 0.5f);
        Assert.False(exhaust.IsPlaying); // a one-shot is not the source's clip
        Assert.Equal(1, host.Runtime.Audio.ActiveVoiceCount);
        exhaust.Play();
        exhaust.PlayOneShot(pop);
        // The first one-shot, the source's own clip and the second one-shot each hold a voice.
        // Stop then ends all three, although IsPlaying speaks only for the clip.
        Assert.Equal(3, host.Runtime.Audio.ActiveVoiceCount);
        exhaust.Stop();
        Assert.Equal(0, host.Runtime.Audio.ActiveVoiceCount);

        AudioSource.PlayClipAtPoint(pop, new Vector3(5, 0, 0));
        Assert.NotNull(SceneObject.Find("One shot audio"));
        host.Step(3);
        Assert.NotNull(SceneObject.Find("One shot audio"));
        host.Step(5);
        // Find no longer sees the finished object, but the search below, which includes inactive
        // ones, does: it is kept for the next call rather than destroyed.
        Assert.Null(SceneObject.Find("One shot audio"));

        // The next one-shot at a point uses the finished one's object again, with its settings as new.
        AudioSource first = SceneObject.FindObjectsOfType<AudioSource>(includeInactive: true).Single(a => a.SceneObject.Name == "One shot audio");
        AudioSource again = AudioSource.PlayClipAtPoint(pop, new Vector3(0, 0, 7), 0.25f);
        Assert.Same(first, again);
        Assert.Equal((0.25f, 1f, 1f, new Vector3(0, 0, 7)), (again.Volume, again.Pitch, again.MinDistance, again.Transform.Position));
        // Pitch and Loop are changed on purpose, so the next call has to put them back to 1 and
        // false when it takes the same object again.
        again.Pitch = 2f;
        again.Loop = true;
        again.Stop();
        host.Step();
        AudioSource third = AudioSource.PlayClipAtPoint(pop, Vector3.Zero);
        Assert.Same(first, third);
        Assert.Equal((1f, false, 1f), (third.Pitch, third.Loop, third.Volume));
        Assert.Equal(1, host.Runtime.Audio.ActiveVoiceCount);

        exhaust.Play();
        exhaust.SceneObject.SetActive(false);
        Assert.False(exhaust.IsPlaying);
        // Deactivation has stopped the sound. PlayOnEnable is set while the object is still
        // inactive, so that the activation that follows starts it.
        exhaust.PlayOnEnable = true;
        exhaust.SceneObject.SetActive(true);
        Assert.True(exhaust.IsPlaying);
    }

    [Fact]
    public void TestMasterVolumeAndMute()
    {
        using var host = new HeadlessHost();
        AudioSource source = Source(AudioSynth.Sine("tone", 500f, 1f, 0.5f));
        source.Play();
        // Set on the class, with no listener in the scene: the 0.5 tone is halved to 0.25. The mix
        // after each change is dropped before the level is measured.
        AudioListener.Volume = 0.5f;
        Mix(host, 0.1f);
        Assert.Equal(0.25f, Peak(Mix(host, 0.1f), 0), 3);
        source.Mute = true;
        Mix(host, 0.1f);
        Assert.Equal(0f, Peak(Mix(host, 0.1f), 0), 3);
    }
}
