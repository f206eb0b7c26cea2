using Wreckyard.Engine;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Game.Feedback;

/// <summary>
/// The layered engine note of a car: five loops recorded at known engine speeds, crossfaded by engine speed and
/// throttle and each pitched to the engine speed, ducked and stuttered by the rev limiter. Only reads the car.
/// Layers that are silent, and all but the loudest layer of a car far from the listener, give their mixer voices
/// back, so that a field of cars fits the mixer.
/// </summary>
public sealed class EngineNote : Behaviour
{
    public const string NoCarError = "[{0}] EngineNote without CarController in parent";

    // A second cut within this many seconds of the last means the engine bounces on the limiter.
    private const float LimiterBounceWindow = 0.4f;
    // Hysteresis of the near/far switch, as a fraction of the detail distance.
    private const float FarHysteresis = 1.2f;

    public AudioSource? IdleSource;
    public AudioSource? LowOnLoadSource;
    public AudioSource? LowOffLoadSource;
    public AudioSource? HighOnLoadSource;
    public AudioSource? HighOffLoadSource;

    /// <summary>Engine speeds the loops sound at when played at pitch 1, rpm.</summary>
    public float IdleReferenceRpm = 900f;
    public float LowReferenceRpm = 2500f;
    public float HighReferenceRpm = 5000f;

    /// <summary>
    /// Engine speeds the note was made for, its idle and its limiter: the car's range from idle to cut-off is heard
    /// across them, so a car that revs higher than its note still meets the limiter stutter at its own limiter.
    /// 0 for both hears the car's engine speed as it is.
    /// </summary>
    public float SoundIdleRpm;
    public float SoundRedlineRpm;

    /// <summary>The stutter of the ignition cutting in and out at the limiter; a one-shot on <see cref="LimiterSource"/>.</summary>
    public AudioClip? LimiterClip;
    public AudioSource? LimiterSource;

    /// <summary>Overall level of the note, 0..1.</summary>
    public float Volume = 1f;

    /// <summary>How fast the heard load follows the throttle, per second.</summary>
    public float ThrottleResponse = 10f;

    /// <summary>Level of the on-load loops while the limiter stutter plays.</summary>
    public float LimiterDuck = 0.35f;

    /// <summary>Beyond this many metres from the listener only the loudest layer plays (at the whole note's level).</summary>
    public float FullDetailDistance = 35f;

    /// <summary>Beyond this many metres from the listener the note is not played at all.</summary>
    public float MaxAudibleDistance = float.PositiveInfinity;

    public CarController? Car;

    private readonly AudioSource?[] sources = new AudioSource?[EngineLayerMix.LayerCount];
    private readonly float[] references = new float[EngineLayerMix.LayerCount];
    private readonly float[] volumes = new float[EngineLayerMix.LayerCount];
    private bool wasCutting;
    private float lastCutTime = float.NegativeInfinity;
    private float limiterEndTime = float.NegativeInfinity;
    private bool far;

    /// <summary>Throttle as heard: follows the car's throttle, 0 while the limiter cuts the ignition.</summary>
    public float Load { get; private set; }

    /// <summary>Whether the limiter stutter is sounding.</summary>
    public bool LimiterPlaying => Time.TimeSinceStart < limiterEndTime;

    protected override void OnStarted()
    {
        base.OnStarted();
        Car = GetComponentInParent<CarController>();
        if (Car is null)
        {
            Log.Error(string.Format(NoCarError, SceneObject.Name));
            Enabled = false;
            return;
        }
        sources[0] = IdleSource;
        sources[1] = LowOnLoadSource;
        sources[2] = LowOffLoadSource;
        sources[3] = HighOnLoadSource;
        sources[4] = HighOffLoadSource;
        references[0] = IdleReferenceRpm;
        references[1] = references[2] = LowReferenceRpm;
        references[3] = references[4] = HighReferenceRpm;
        UpdateNote();
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (SoundListener.IsHeard) UpdateNote();
    }

    private void UpdateNote()
    {
        CarController car = Car!;
        float now = Time.TimeSinceStart;
        float throttle = car.InCutOff ? 0f : MathUtil.Clamp01(car.CurrentAcceleration);
        Load = MathUtil.Lerp(Load, throttle, Time.DeltaTime * ThrottleResponse);
        float distance = SoundListener.DistanceTo(Transform.Position);
        far = far ? distance > FullDetailDistance : distance > FullDetailDistance * FarHysteresis;
        bool inEarshot = distance <= MaxAudibleDistance;
        UpdateLimiter(car.InCutOff, now, !far && inEarshot);

        float rpm = HeardRpm(car.EngineRPM, car.Engine, SoundIdleRpm, SoundRedlineRpm);
        EngineLayerVolumes mix = EngineLayerMix.At(IdleReferenceRpm, LowReferenceRpm, HighReferenceRpm, rpm, Load);
        float duck = now < limiterEndTime ? LimiterDuck : 1f;
        for (int i = 0; i < volumes.Length; i++)
        {
            bool onLoad = i == 1 || i == 3;
            volumes[i] = mix[i] * Volume * (onLoad ? duck : 1f);
        }

        if (!inEarshot)
        {
            for (int i = 0; i < volumes.Length; i++) volumes[i] = 0f;
        }
        else if (far)
        {
            KeepLoudestOnly();
        }

        for (int i = 0; i < sources.Length; i++)
        {
            AudioSource? source = sources[i];
            if (source is null) continue;
            source.Volume = volumes[i];
            source.Pitch = rpm / references[i];
            bool audible = source.Volume >= SoundListener.SilentVolume;
            // Cars of the same kind would phase against each other if their loops all started at the top.
            if (audible && !source.IsPlaying && source.Clip is not null) source.Time = CosmeticRng.Value * source.Clip.Length;
            SoundListener.Gate(source, audible);
        }
    }

    /// <summary>The engine speed the note plays at for the car's <paramref name="rpm"/>.</summary>
    public static float HeardRpm(float rpm, EngineConfig engine, float soundIdleRpm, float soundRedlineRpm)
    {
        float span = engine.CutOffRPM - engine.MinRPM;
        if (soundRedlineRpm <= soundIdleRpm || span <= 0f) return rpm;
        return MathF.Max(0f, soundIdleRpm + (rpm - engine.MinRPM) * (soundRedlineRpm - soundIdleRpm) / span);
    }

    // One voice for the whole note: the loudest layer at the level of them all together.
    private void KeepLoudestOnly()
    {
        int loudest = 0;
        float power = 0f;
        for (int i = 0; i < volumes.Length; i++)
        {
            if (sources[i] is null) continue;
            power += volumes[i] * volumes[i];
            if (volumes[i] > volumes[loudest] || sources[loudest] is null) loudest = i;
        }
        for (int i = 0; i < volumes.Length; i++) volumes[i] = 0f;
        volumes[loudest] = MathF.Sqrt(power);
    }

    private void UpdateLimiter(bool cutting, float now, bool near)
    {
        if (cutting && !wasCutting)
        {
            // Bouncing on the limiter: the stutter, once per playing of its clip.
            if (near && now - lastCutTime < LimiterBounceWindow && now >= limiterEndTime && LimiterClip is not null && LimiterSource is not null)
            {
                LimiterSource.PlayOneShot(LimiterClip, Volume);
                limiterEndTime = now + LimiterClip.Length;
            }
            lastCutTime = now;
        }
        wasCutting = cutting;
    }
}
