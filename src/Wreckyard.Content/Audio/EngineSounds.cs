using Wreckyard.Engine;
using Wreckyard.Game.Feedback;

namespace Wreckyard.Content.Audio;

/// <summary>
/// The engine note of one car kind: five seamless loops to crossfade by engine speed and throttle, each
/// pitched by rpm / its reference rpm, and the rev-limiter stutter.
/// </summary>
public sealed class EngineSounds
{
    internal EngineSounds(EngineProfile profile, EngineLoop idle, EngineLoop lowOnLoad, EngineLoop lowOffLoad,
        EngineLoop highOnLoad, EngineLoop highOffLoad, AudioClip limiter)
    {
        Kind = profile.Kind;
        Cylinders = profile.Cylinders;
        IdleRpm = profile.IdleRpm;
        RedlineRpm = profile.RedlineRpm;
        Idle = idle;
        LowOnLoad = lowOnLoad;
        LowOffLoad = lowOffLoad;
        HighOnLoad = highOnLoad;
        HighOffLoad = highOffLoad;
        Limiter = limiter;
    }

    public CarSoundKind Kind { get; }
    public int Cylinders { get; }

    /// <summary>Idle speed the sound was designed around (the idle loop's reference).</summary>
    public float IdleRpm { get; }

    /// <summary>Limiter speed the stutter was recorded at; the high loops are meant to stretch up to it.</summary>
    public float RedlineRpm { get; }

    /// <summary>The engine idling with its throttle shut; fades out as the revs rise.</summary>
    public EngineLoop Idle { get; }
    public EngineLoop LowOnLoad { get; }

    /// <summary>Low revs on the overrun (throttle closed, engine braking).</summary>
    public EngineLoop LowOffLoad { get; }
    public EngineLoop HighOnLoad { get; }
    public EngineLoop HighOffLoad { get; }

    /// <summary>
    /// One-shot: three ignition cuts at <see cref="RedlineRpm"/> with pops, about 0.5 s. Play it while the
    /// limiter holds and duck the loops, or gate the high loop yourself.
    /// </summary>
    public AudioClip Limiter { get; }

    public IEnumerable<EngineLoop> Loops => [Idle, LowOnLoad, LowOffLoad, HighOnLoad, HighOffLoad];

    public IEnumerable<AudioClip> Clips => [Idle.Clip, LowOnLoad.Clip, LowOffLoad.Clip, HighOnLoad.Clip, HighOffLoad.Clip, Limiter];

    /// <summary>
    /// The loop volumes and pitches at <paramref name="rpm"/> with throttle <paramref name="load"/> (0..1; the
    /// throttle in effect suits better than a load derived from rpm change). Allocation-free, for per-frame use.
    /// </summary>
    public EngineLayerWeights Mix(float rpm, float load)
    {
        EngineLayerVolumes v = EngineLayerMix.At(Idle.ReferenceRpm, LowOnLoad.ReferenceRpm, HighOnLoad.ReferenceRpm, rpm, load);
        return new EngineLayerWeights(v.Idle, v.LowOnLoad, v.LowOffLoad, v.HighOnLoad, v.HighOffLoad,
            Idle.PitchAt(rpm), LowOnLoad.PitchAt(rpm), HighOnLoad.PitchAt(rpm));
    }
}
