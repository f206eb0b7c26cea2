using System.Numerics;
using Wreckyard.Engine;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Game.Feedback;

/// <summary>
/// Makes any vehicle audible: tyre noise by surface and slip, impact sounds by what was hit and how hard, and a
/// scrape while the body rubs along something. Sits on a scene object below the vehicle and only listens:
/// it reads the vehicle every frame and follows its collision events.
/// </summary>
public class VehicleSFX : Behaviour
{
    public const string NoVehicleError = "[{0}] VehicleSFX without VehicleController in parent";

    // Slip from which a surface's voice switches to its skid clip.
    private const float SlipClipThreshold = 0.4f;
    // Speed, m/s, at which rolling noise is at full volume.
    private const float FullRollSpeed = 30f;

    /// <summary>Template for the tyre voices; kept silent.</summary>
    public AudioSource? WheelsEffectSourceRef;

    /// <summary>Minimum seconds between two impact sounds.</summary>
    public float MinTimeBetweenCollisions = 0.1f;

    /// <summary>Impact speed giving full volume when no rule gives one.</summary>
    public float DefaultMagnitudeDivider = 20f;

    public AudioClip? DefaultCollisionClip;

    /// <summary>Impact rules, in priority order.</summary>
    public List<ColissionEvent> CollisionEvents = new();

    /// <summary>The first scrape voice, and the object more scrape voices are added to.</summary>
    public AudioSource? FrictionEffectSourceRef;

    /// <summary>Seconds a scrape keeps sounding after the last contact.</summary>
    public float PlayFrictionTime = 0.5f;

    public AudioClip? DefaultFrictionClip;

    /// <summary>Scrape rules, in priority order.</summary>
    public List<ColissionEvent> FrictionEvents = new();

    private readonly Dictionary<GroundConfig, WheelSoundData> wheelSounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, FrictionSoundData> frictionSounds = new(ReferenceEqualityComparer.Instance);

    /// <summary>One tyre voice per surface met so far.</summary>
    public IReadOnlyDictionary<GroundConfig, WheelSoundData> WheelSounds => wheelSounds;

    /// <summary>One scrape voice per clip used so far.</summary>
    public IReadOnlyDictionary<AudioClip, FrictionSoundData> FrictionSounds => frictionSounds;

    public VehicleController? Vehicle;

    /// <summary>The clip of the last scrape.</summary>
    public AudioClip? CurrentFrictionClip;

    /// <summary>Game time of the last impact sound.</summary>
    public float LastCollisionTime;

    /// <summary>
    /// Beyond this many metres from the listener the tyre voices fall silent and give their mixer voices back:
    /// rolling noise is lost under the engines long before the engines are.
    /// </summary>
    public float MaxAudibleDistance = float.PositiveInfinity;

    /// <summary>Metres within which an impact is at full volume; it fades with distance beyond.</summary>
    public float ImpactMinDistance = 1f;

    /// <summary>Each impact's pitch varies at random by up to this fraction, so repeated hits do not sound copied.</summary>
    public float ImpactPitchVariation;

    /// <summary>Whether the vehicle was within <see cref="MaxAudibleDistance"/> of the listener this frame.</summary>
    protected bool InEarshot { get; private set; } = true;

    private Action<VehicleController, Contact>? collisionHandler;
    private Action<VehicleController, Contact>? collisionStayHandler;

    protected override void OnStarted()
    {
        base.OnStarted();
        SetUp();
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (SoundListener.IsHeard) FrameStep();
    }

    /// <summary>Binds to the vehicle above; run before the first frame. Overrides run the base first.</summary>
    protected virtual void SetUp()
    {
        Vehicle = GetComponentInParent<VehicleController>();
        if (Vehicle is null)
        {
            Log.Error(string.Format(NoVehicleError, SceneObject.Name));
            Enabled = false;
            return;
        }
        collisionHandler = PlayCollisionSound;
        collisionStayHandler = PlayCollisionStayAction;
        Vehicle.CollisionAction += collisionHandler;
        Vehicle.CollisionStayAction += collisionStayHandler;

        if (WheelsEffectSourceRef is not null) WheelsEffectSourceRef.Volume = 0f;
        if (FrictionEffectSourceRef is not null)
        {
            FrictionEffectSourceRef.Volume = 0f;
            // A reference without a clip cannot be looked up by its clip: it simply never scrapes.
            if (FrictionEffectSourceRef.Clip is { } clip)
                frictionSounds[clip] = new FrictionSoundData(FrictionEffectSourceRef, Time.TimeSinceStart);
            FrictionEffectSourceRef.Stop();
        }
    }

    /// <summary>Tyre and scrape voices; run every frame. Overrides run the base first.</summary>
    protected virtual void FrameStep()
    {
        if (Vehicle is null) return;
        float s = MathUtil.Clamp01(Vehicle.CurrentSpeed / FullRollSpeed);
        InEarshot = MaxAudibleDistance == float.PositiveInfinity
                    || SoundListener.DistanceTo(Transform.Position) <= MaxAudibleDistance;
        UpdateWheelSounds(s, InEarshot);
        UpdateFrictionSounds(s);
    }

    private void UpdateWheelSounds(float s, bool inEarshot)
    {
        Wheel[] wheels = Vehicle!.Wheels;
        for (int i = 0; i < wheels.Length; i++)
        {
            Wheel wheel = wheels[i];
            if (!wheel.Exists() || wheel.IsDead) continue;
            GroundConfig? ground = wheel.CurrentGroundConfig;
            if (ground is null) continue;
            if (!wheelSounds.TryGetValue(ground, out WheelSoundData? data))
            {
                data = AddWheelVoice(ground);
                if (data is null) continue;
            }
            data.WheelsCount++;
            data.Slip = MathF.Max(data.Slip, wheel.SlipNormalized);
        }

        float weight = MathUtil.Clamp01(Time.DeltaTime * 10f);
        foreach (KeyValuePair<GroundConfig, WheelSoundData> pair in wheelSounds)
        {
            GroundConfig ground = pair.Key;
            WheelSoundData data = pair.Value;
            AudioSource source = data.Source;
            AudioClip? clip;
            float target;
            if (data.Slip >= SlipClipThreshold)
            {
                clip = ground.SlipAudioClip;
                target = MathUtil.Clamp01(data.Slip);
            }
            else
            {
                clip = ground.IdleAudioClip;
                target = s;
            }
            if (clip is not null && clip != source.Clip) SwitchClip(source, clip);
            if (s == 0f || data.WheelsCount == 0 || clip is null || !inEarshot) target = 0f;

            source.Volume = MathUtil.Lerp(source.Volume, target, weight);
            source.Pitch = MathUtil.Lerp(0.7f, 1.2f, source.Volume);
            data.Slip = 0f;
            data.WheelsCount = 0;

            bool silent = source.Volume < SoundListener.SilentVolume;
            if (silent && source.IsPlaying) source.Stop();
            else if (!silent && !source.IsPlaying) source.Play();
        }
    }

    private WheelSoundData? AddWheelVoice(GroundConfig ground)
    {
        AudioSource? reference = WheelsEffectSourceRef;
        if (reference is null) return null;
        AudioSource source = reference.SceneObject.AddComponent<AudioSource>();
        CopySettings(reference, source);
        source.Clip = ground.IdleAudioClip;
        source.Stop();
        source.Volume = 0f;
        var data = new WheelSoundData(source);
        wheelSounds.Add(ground, data);
        return data;
    }

    private void UpdateFrictionSounds(float s)
    {
        float now = Time.TimeSinceStart;
        foreach (KeyValuePair<AudioClip, FrictionSoundData> pair in frictionSounds)
        {
            FrictionSoundData data = pair.Value;
            AudioSource source = data.Source;
            if (!source.IsPlaying) continue;
            float e = now - data.LastFrictionTime;
            if (e > PlayFrictionTime)
            {
                source.Pitch = 0f;
                source.Volume = 0f;
                source.Stop();
            }
            else
            {
                source.Pitch = MathUtil.Lerp(0.4f, 1.2f, s);
                source.Volume = s * (1f - e / PlayFrictionTime);
            }
        }
    }

    /// <summary>The body rubs along something: keeps the scrape voice of the matching clip sounding.</summary>
    public void PlayFrictionSound(Contact collision, float magnitude)
    {
        if (Vehicle is null || Vehicle.CurrentSpeed < 1f) return;
        AudioClip? clip = GetClipForFriction(collision.SceneObject.Layer, magnitude);
        CurrentFrictionClip = clip;
        if (clip is null) return;
        if (!frictionSounds.TryGetValue(clip, out FrictionSoundData? data))
        {
            AudioSource? reference = FrictionEffectSourceRef;
            if (reference is null) return;
            AudioSource source = reference.SceneObject.AddComponent<AudioSource>();
            // Placed and looping like the reference, so a far-off scrape is not heard at full level.
            CopySettings(reference, source);
            source.Clip = clip;
            data = new FrictionSoundData(source, Time.TimeSinceStart);
            frictionSounds.Add(clip, data);
        }
        if (!data.Source.IsPlaying) data.Source.Play();
        data.LastFrictionTime = Time.TimeSinceStart;
    }

    public void PlayCollisionStayAction(VehicleController vehicle, Contact collision) =>
        PlayFrictionSound(collision, collision.RelativeVelocity.Length());

    /// <summary>A contact began: an impact sound at the first contact point, or a scrape for a glancing touch.</summary>
    public void PlayCollisionSound(VehicleController vehicle, Contact? collision)
    {
        if (collision is null || collision.ContactCount == 0 || !vehicle.VehicleIsVisible) return;
        int layer = collision.SceneObject.Layer;
        float now = Time.TimeSinceStart;
        if (now - LastCollisionTime < MinTimeBetweenCollisions) return;
        LastCollisionTime = now;

        Vector3 relative = collision.RelativeVelocity;
        float m = relative.Length();
        Vector3 u = m > 0f ? relative / m : Vector3.Zero;
        ContactPoint first = collision.GetContact(0);
        if (Vector3.Dot(u, first.Normal) < 0.2f)
        {
            PlayFrictionSound(collision, m);
            return;
        }
        AudioClip? clip = GetClipForCollision(layer, m, out float divider);
        if (clip is null) return;
        float volume = MathUtil.Clamp01(m / Math.Clamp(divider, 0f, 40f));
        AudioSource source = AudioSource.PlayClipAtPoint(clip, first.Point, volume);
        source.MinDistance = ImpactMinDistance;
        if (ImpactPitchVariation > 0f) source.Pitch = 1f + CosmeticRng.Range(-ImpactPitchVariation, ImpactPitchVariation);
    }

    /// <summary>The first rule for the layer and impact speed gives the clip and its full-volume speed; else the default clip.</summary>
    public AudioClip? GetClipForCollision(int layer, float collisionMagnitude, out float magnitudeDivider)
    {
        for (int i = 0; i < CollisionEvents.Count; i++)
        {
            ColissionEvent rule = CollisionEvents[i];
            if (!rule.Matches(layer, collisionMagnitude)) continue;
            magnitudeDivider = float.IsPositiveInfinity(rule.MaxMagnitudeCollision) ? DefaultMagnitudeDivider : rule.MaxMagnitudeCollision;
            return rule.Clip;
        }
        magnitudeDivider = DefaultMagnitudeDivider;
        return DefaultCollisionClip;
    }

    public AudioClip? GetClipForFriction(int layer, float collisionMagnitude)
    {
        for (int i = 0; i < FrictionEvents.Count; i++)
            if (FrictionEvents[i].Matches(layer, collisionMagnitude)) return FrictionEvents[i].Clip;
        return DefaultFrictionClip;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (Vehicle.Exists())
        {
            Vehicle!.CollisionAction -= collisionHandler;
            Vehicle.CollisionStayAction -= collisionStayHandler;
        }
        foreach (WheelSoundData data in wheelSounds.Values)
            if (data.Source.Exists()) data.Source.Stop();
        foreach (FrictionSoundData data in frictionSounds.Values)
            if (data.Source.Exists()) data.Source.Stop();
    }

    private static void SwitchClip(AudioSource source, AudioClip clip)
    {
        bool playing = source.IsPlaying;
        source.Clip = clip;
        if (playing) source.Play();
    }

    private static void CopySettings(AudioSource from, AudioSource to)
    {
        to.PlayOnEnable = from.PlayOnEnable;
        to.SpatialBlend = from.SpatialBlend;
        to.Loop = from.Loop;
        to.MinDistance = from.MinDistance;
        to.MaxDistance = from.MaxDistance;
        to.RolloffMode = from.RolloffMode;
        to.Priority = from.Priority;
    }
}
