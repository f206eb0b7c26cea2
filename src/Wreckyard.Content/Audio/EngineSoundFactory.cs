/*
 * Builds the sound set of one engine kind from its profile: five loops at idle, low and high revs,
 * plus the limiter stutter. Loop samples render on demand, so Create settles only their length and
 * exact rpm.
 */
using Wreckyard.Engine;

namespace Wreckyard.Content.Audio;

/// <summary>Renders the five loops and the limiter stutter of one engine kind.</summary>
internal static class EngineSoundFactory
{
    // Loudness of each layer: on-load louder than the overrun, idle in between.
    private const float IdleRms = 0.12f, OnLoadRms = 0.2f, OffLoadRms = 0.12f;

    public static EngineSounds Create(CarSoundKind kind, uint bankSeed)
    {
        var profile = EngineProfiles.For(kind);
        string prefix = "engine." + kind.ToString().ToLowerInvariant();

        // Each loop gets its own synth because the deferred render keeps using that synth's pulse
        // buffer later.
        EngineLoop Loop(string part, float rpm, float load, float seconds, bool idle, float rms)
        {
            string name = prefix + "." + part;
            var synth = new EngineSynth(profile, ClipSeed.For(bankSeed, name));
            (AudioClip clip, float exactRpm) = synth.RenderLoop(name, rpm, load, seconds, idle, rms);
            // RenderLoop rounds to whole cycles and samples, so the returned rpm, not the
            // requested one, is the pitch reference. Hatch idle: 2.4 s at 900 rpm gives 18 cycles.
            return new EngineLoop(clip, exactRpm, profile.Cylinders);
        }

        var idleLoop = Loop("idle", profile.IdleRpm, 0.35f, 2.4f, idle: true, IdleRms);
        var lowOn = Loop("low-on", profile.LowRpm, 1f, 1.6f, idle: false, OnLoadRms);
        var lowOff = Loop("low-off", profile.LowRpm, 0f, 1.6f, idle: false, OffLoadRms);
        var highOn = Loop("high-on", profile.HighRpm, 1f, 1.2f, idle: false, OnLoadRms * 1.1f);
        var highOff = Loop("high-off", profile.HighRpm, 0f, 1.2f, idle: false, OffLoadRms * 1.1f);

        string limiterName = prefix + ".limiter";
        // Unlike the loops, the limiter is synthesised during this call.
        var limiter = new EngineSynth(profile, ClipSeed.For(bankSeed, limiterName)).RenderLimiter(limiterName, OnLoadRms * 0.8f);
        return new EngineSounds(profile, idleLoop, lowOn, lowOff, highOn, highOff, limiter);
    }
}
