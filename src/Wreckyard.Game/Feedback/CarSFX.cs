using Wreckyard.Engine;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Game.Feedback;

/// <summary>
/// A car's sound: the vehicle's tyres, impacts and scrapes, plus the engine note pitched by engine speed, the turbo
/// whistle and blow-off, the boost and backfire pops.
/// </summary>
public class CarSFX : VehicleSFX
{
    public const string NoCarError = "[{0}] CarSFX without CarController in parent";

    // Turbo pressure above which closing the throttle vents the turbo.
    private const float BlowOffTurbo = 0.2f;

    /// <summary>The engine loop (playing and looping as set up).</summary>
    public AudioSource? EngineSource;

    /// <summary>Pitch at the engine's lowest rpm.</summary>
    public float MinEnginePitch = 0.5f;

    /// <summary>Pitch at the engine's highest rpm.</summary>
    public float MaxEnginePitch = 1.5f;

    /// <summary>The turbo whistle loop.</summary>
    public AudioSource? TurboSource;

    public AudioClip? TurboBlowOffClip;

    /// <summary>Blow-off volume at full boost pressure.</summary>
    public float MaxBlowOffVolume = 0.5f;

    /// <summary>Seconds of real time between blow-offs.</summary>
    public float MinTimeBetweenBlowOffSounds = 1f;

    /// <summary>Whistle volume at full turbo.</summary>
    public float MaxTurboVolume = 0.5f;

    /// <summary>Whistle pitch at no turbo.</summary>
    public float MinTurboPith = 0.5f;

    /// <summary>Whistle pitch at full turbo.</summary>
    public float MaxTurboPith = 1.5f;

    /// <summary>The boost loop.</summary>
    public AudioSource? BoostSource;

    /// <summary>Backfire pops; one is picked at random for each backfire.</summary>
    public List<AudioClip> BackFireClips = new();

    /// <summary>Plays blow-offs and pops as one-shots.</summary>
    public AudioSource? OtherEffectsSource;

    public CarController? Car;

    /// <summary>Real time since start-up of the last blow-off.</summary>
    public float LastBlowOffTime;

    private Action? backFireHandler;

    protected override void SetUp()
    {
        base.SetUp();
        Car = Vehicle as CarController;
        if (Car is null)
        {
            Log.Error(string.Format(NoCarError, SceneObject.Name));
            Enabled = false;
            return;
        }
        if (!Car.Engine.EnableBoost && BoostSource is not null) BoostSource.Stop();
        if (!Car.Engine.EnableTurbo && TurboSource is not null) TurboSource.Stop();
        UpdateTurbo();
        UpdateBoost();
        backFireHandler = OnBackFire;
        Car.BackFireAction += backFireHandler;
    }

    protected override void FrameStep()
    {
        base.FrameStep();
        if (Car is null) return;
        UpdateTurbo();
        UpdateBoost();
        if (EngineSource is not null)
        {
            EngineConfig engine = Car.Engine;
            float t = (Car.EngineRPM - engine.MinRPM) / (engine.MaxRPM - engine.MinRPM);
            EngineSource.Pitch = MathUtil.Lerp(MinEnginePitch, MaxEnginePitch, t);
        }
    }

    /// <summary>Whistle level and pitch follow the turbo pressure; closing the throttle on boost vents it.</summary>
    public void UpdateTurbo()
    {
        if (Car is null || !Car.Engine.EnableTurbo || TurboSource is null) return;
        float turbo = Car.CurrentTurbo;
        TurboSource.Volume = MathUtil.Lerp(0f, MaxTurboVolume, turbo);
        TurboSource.Pitch = MathUtil.Lerp(MinTurboPith, MaxTurboPith, turbo);
        // No pressure, or out of earshot: the whistle gives its mixer voice back until it is heard again.
        SoundListener.Gate(TurboSource, InEarshot && TurboSource.Volume >= SoundListener.SilentVolume);

        float now = Time.RealtimeSinceStartup;
        if (turbo > BlowOffTurbo && (Car.CurrentAcceleration < 0.2f || Car.ChangeGearTimer > 0f)
            && now - LastBlowOffTime > MinTimeBetweenBlowOffSounds)
        {
            OtherEffectsSource?.PlayOneShot(TurboBlowOffClip, MaxBlowOffVolume * turbo);
            LastBlowOffTime = now;
        }
    }

    /// <summary>The boost loop runs exactly while the car boosts.</summary>
    public void UpdateBoost()
    {
        if (Car is null || !Car.Engine.EnableBoost || BoostSource is null) return;
        if (Car.InBoost && !BoostSource.IsPlaying) BoostSource.Play();
        else if (!Car.InBoost && BoostSource.IsPlaying) BoostSource.Stop();
    }

    public void OnBackFire()
    {
        if (BackFireClips.Count == 0) return;
        OtherEffectsSource?.PlayOneShot(BackFireClips[CosmeticRng.Range(0, BackFireClips.Count)], 1f);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (Car.Exists()) Car!.BackFireAction -= backFireHandler;
    }
}
