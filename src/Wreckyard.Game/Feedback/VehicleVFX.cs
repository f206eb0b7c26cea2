using System.Numerics;
using Wreckyard.Engine;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Game.Feedback;

/// <summary>
/// A vehicle's visual effects: particles thrown up by each wheel from the surface under it (dust rolling, smoke or
/// spray slipping), tyre marks laid by slipping wheels, and particles where it hits something. Sits below the
/// vehicle and only reads it and listens to its events. Tyre marks are pooled and reused.
/// </summary>
public class VehicleVFX : Behaviour
{
    public const string NoVehicleError = "[{0}] VehicleVFX without VehicleController in parent";
    public const string EffectsHolderName = "Effects for {0}";

    /// <summary>Height of a mark above the wheel's lowest point.</summary>
    public const float OffsetHitHeightForTrail = 0.05f;

    /// <summary>
    /// Marks per wheel, all made up front in a drawn game so that sliding makes none mid-run; once all are in use
    /// the oldest fading one is cut short and drawn again.
    /// </summary>
    public const int PooledMarksPerWheel = 6;

    // Speed, m/s, at which speed-dependent rolling particles are at full strength.
    private const float FullParticleSpeed = 30f;

    /// <summary>Minimum seconds between two impact effects.</summary>
    public float MinTimeBetweenCollisions = 0.1f;

    public ParticleSystem? DefaultCollisionParticles;

    /// <summary>Impact rules in priority order.</summary>
    public List<CollissionParticles> CollisionParticlesList = new();

    /// <summary>Template for tyre marks; its scene object stays inactive.</summary>
    public TrailRenderer? TrailRef;

    public VehicleController? Vehicle;

    /// <summary>The mark each wheel is drawing now, or none.</summary>
    public Dictionary<Wheel, TrailRenderer?> ActiveTrails { get; private set; } = new(ReferenceEqualityComparer.Instance);

    /// <summary>Finished marks ready for reuse, oldest first.</summary>
    public Queue<TrailRenderer> FreeTrails = new();

    /// <summary>World-space holder of this vehicle's marks: a mark left behind stays where it was laid.</summary>
    public Transform? ParentForEffects;

    /// <summary>Game time of the last impact effect.</summary>
    public float LastCollisionTime;

    private Action? resetHandler;
    private Action<VehicleController, Contact>? collisionHandler;
    private Action<VehicleController, Contact>? collisionStayHandler;

    protected override void OnCreated()
    {
        base.OnCreated();
        SetUp();
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        FrameStep();
    }

    /// <summary>Binds to the vehicle above; run when the component is created. Overrides run the base first.</summary>
    protected virtual void SetUp()
    {
        TrailRef?.SceneObject.SetActive(false);
        Vehicle = GetComponentInParent<VehicleController>();
        if (Vehicle is null)
        {
            Log.Error(string.Format(NoVehicleError, SceneObject.Name));
            Enabled = false;
            return;
        }
        resetHandler = ResetAllTrails;
        collisionHandler = PlayCollisionParticles;
        collisionStayHandler = CollisionStay;
        Vehicle.ResetVehicleAction += resetHandler;
        Vehicle.CollisionAction += collisionHandler;
        Vehicle.CollisionStayAction += collisionStayHandler;

        ParentForEffects = new SceneObject(string.Format(EffectsHolderName, Vehicle.SceneObject.Name)).Transform;
        ActiveTrails = new Dictionary<Wheel, TrailRenderer?>(ReferenceEqualityComparer.Instance);
        for (int i = 0; i < Vehicle.Wheels.Length; i++) ActiveTrails[Vehicle.Wheels[i]] = null;
        markPoolSize = PooledMarksPerWheel * Vehicle.Wheels.Length;
        if (Application.IsDrawn && TrailRef is not null)
        {
            fadingTrails = new Queue<TrailRenderer>(2 * markPoolSize);
            for (int i = 0; i < markPoolSize; i++) FreeTrails.Enqueue(NewTrail(TrailRef, ParentForEffects));
        }
    }

    private TrailRenderer NewTrail(TrailRenderer template, Transform parent)
    {
        TrailRenderer trail = TrailCopies.Create(template, parent);
        trailReleases[trail] = new TrailRelease(this, trail);
        marksMade++;
        return trail;
    }

    /// <summary>Wheel particles and tyre marks; run every frame. Overrides run the base first.</summary>
    protected virtual void FrameStep()
    {
        // Nothing is drawn: no particles or marks.
        if (Vehicle is null || !Application.IsDrawn) return;
        bool visible = Vehicle.VehicleIsVisible;
        // One draw for the frame, shared by all wheels.
        float r = CosmeticRng.Value;
        Wheel[] wheels = Vehicle.Wheels;
        for (int i = 0; i < wheels.Length; i++)
        {
            Wheel wheel = wheels[i];
            if (!wheel.Exists()) continue;
            GroundConfig? ground = wheel.CurrentGroundConfig;
            bool slipping = wheel.HasForwardSlip || wheel.HasSideSlip;
            if (!wheel.IsDead && visible && ground is not null) EmitWheelParticle(wheel, ground, slipping, r);
            UpdateTrail(wheel, slipping && !wheel.IsDead && !wheel.StopEmitFX && wheel.IsGrounded);
        }
    }

    private void EmitWheelParticle(Wheel wheel, GroundConfig ground, bool slipping, float r)
    {
        ParticleSystem? ps = slipping ? ground.SlipParticles : ground.IdleParticles;
        if (!ps.Exists()) return;
        float temperature = ground.TemperatureDependent ? wheel.WheelTemperature : 1f;
        float speed = !slipping && ground.SpeedDependent ? MathUtil.Clamp01(Vehicle!.CurrentSpeed / FullParticleSpeed) : 1f;
        float k = r * temperature * speed;
        WheelHit hit = wheel.GetHit;
        Vector3 position = wheel.Transform.Position;
        var emit = new EmitParams
        {
            Position = new Vector3(position.X, wheel.HitPoint.Y, position.Z),
            Velocity = hit.SidewaysDir * hit.SidewaysSlip - hit.ForwardDir * hit.ForwardSlip,
            StartSize = MathF.Max(1f, k * ps!.StartSize),
            StartLifetime = k * ps.StartLifetime,
            StartColor = ps.StartColor,
        };
        ps.Emit(emit, 1);
    }

    /// <summary>Keeps the wheel's mark under the tyre while it slips; lets it go when the slip ends.</summary>
    public void UpdateTrail(Wheel wheel, bool hasSlip)
    {
        ActiveTrails.TryGetValue(wheel, out TrailRenderer? trail);
        if (hasSlip)
        {
            Vector3 view = wheel.WheelView is not null ? wheel.WheelView.Position : wheel.Transform.Position;
            Vector3 p = view + wheel.Transform.Up * (OffsetHitHeightForTrail - wheel.Radius);
            if (trail is null)
            {
                trail = GetTrail(p);
                if (trail is null) return;
                trail.Transform.SetParent(wheel.Transform, worldPositionStays: true);
                ActiveTrails[wheel] = trail;
            }
            else
            {
                trail.Transform.Position = p;
            }
        }
        else if (trail is not null)
        {
            Release(trail);
            ActiveTrails[wheel] = null;
        }
    }

    /// <summary>
    /// A mark ready to draw from <paramref name="startPos"/>: the oldest free one, else (the pool all made) the
    /// oldest still fading, else a new copy of the template.
    /// </summary>
    public TrailRenderer? GetTrail(Vector3 startPos)
    {
        TrailRenderer trail;
        if (FreeTrails.Count > 0) trail = FreeTrails.Dequeue();
        else if (marksMade >= markPoolSize && OldestFading() is TrailRenderer oldest) trail = oldest;
        else if (TrailRef is not null && ParentForEffects is not null) trail = NewTrail(TrailRef, ParentForEffects);
        else return null;
        trail.Transform.Position = startPos;
        trail.SceneObject.SetActive(true);
        trail.Emitting = true;
        trail.Clear();
        return trail;
    }

    public void SetTrailAsFree(TrailRenderer trail) => Release(trail);

    // The mark stays where it was laid until it has faded, then goes back to the pool. Marks are let go every few
    // frames while cars slide: each mark keeps one body for this, reused once its last wait is over.
    private void Release(TrailRenderer trail)
    {
        if (!trailReleases.TryGetValue(trail, out TrailRelease? release) || !release.IsIdle)
        {
            release = new TrailRelease(this, trail);
            trailReleases[trail] = release;
        }
        release.Run = StartRoutine(release.Begin());
        // Marks that have finished fading since leave the front of the line.
        while (fadingTrails.Count > 0 && IsSettled(fadingTrails.Peek())) fadingTrails.Dequeue();
        fadingTrails.Enqueue(trail);
    }

    private bool IsSettled(TrailRenderer trail) => !trailReleases.TryGetValue(trail, out TrailRelease? release) || release.IsIdle;

    /// <summary>The mark let go longest ago that is still fading, its wait called off; null when none is.</summary>
    private TrailRenderer? OldestFading()
    {
        // All marks fade for the same time, so they finish in the order they were let go; an entry whose mark has
        // gone back to the pool (or is drawing again) since is passed over.
        while (fadingTrails.Count > 0)
        {
            TrailRenderer trail = fadingTrails.Dequeue();
            if (IsSettled(trail)) continue;
            StopRoutine(trailReleases[trail].Run);
            return trail;
        }
        return null;
    }

    private readonly Dictionary<TrailRenderer, TrailRelease> trailReleases = new(ReferenceEqualityComparer.Instance);
    /// <summary>Marks let go, oldest first; some may have finished fading since.</summary>
    private Queue<TrailRenderer> fadingTrails = new();
    private int markPoolSize, marksMade;

    private sealed class TrailRelease(VehicleVFX vfx, TrailRenderer trail) : ReusableRoutine
    {
        private WaitForSeconds wait = new(trail.Time);
        private bool waiting;

        /// <summary>The routine of its latest run, to call off when the mark is taken while still fading.</summary>
        public Routine? Run;

        public TrailRelease Begin()
        {
            waiting = false;
            return this;
        }

        public override bool MoveNext()
        {
            if (!waiting)
            {
                waiting = true;
                trail.Transform.SetParent(vfx.ParentForEffects, worldPositionStays: true);
                // No new points while it waits, not even the live head.
                trail.Emitting = false;
                if (wait.Seconds != trail.Time) wait = new WaitForSeconds(trail.Time);
                Current = wait;
                return true;
            }
            Current = null;
            trail.Clear();
            trail.SceneObject.SetActive(false);
            vfx.FreeTrails.Enqueue(trail);
            return false;
        }
    }

    private void ResetAllTrails()
    {
        if (Vehicle is null) return;
        Wheel[] wheels = Vehicle.Wheels;
        for (int i = 0; i < wheels.Length; i++)
        {
            if (!ActiveTrails.TryGetValue(wheels[i], out TrailRenderer? trail) || trail is null) continue;
            Release(trail);
            ActiveTrails[wheels[i]] = null;
        }
    }

    private void CollisionStay(VehicleController vehicle, Contact collision)
    {
        if (vehicle.CurrentSpeed >= 1f) PlayCollisionParticles(vehicle, collision);
    }

    /// <summary>A hit: the effect for what was hit and how hard along the contact normal, at the contact points.</summary>
    public void PlayCollisionParticles(VehicleController vehicle, Contact? collision)
    {
        if (!Application.IsDrawn || collision is null || collision.ContactCount == 0 || !vehicle.VehicleIsVisible) return;
        float now = Time.TimeSinceStart;
        if (now - LastCollisionTime < MinTimeBetweenCollisions) return;
        LastCollisionTime = now;

        Vector3 relative = collision.RelativeVelocity;
        float speed = relative.Length();
        float m = speed > 0f ? speed * MathF.Abs(Vector3.Dot(relative / speed, collision.GetContact(0).Normal)) : 0f;
        ParticleSystem? ps = GetParticlesForCollision(collision.SceneObject.Layer, m);
        if (!ps.Exists()) return;
        ReadOnlySpan<ContactPoint> points = collision.Contacts;
        for (int i = 0; i < points.Length; i++)
        {
            ps!.Transform.Position = points[i].Point;
            ps.Play(withChildren: true);
        }
    }

    public ParticleSystem? GetParticlesForCollision(int layer, float collisionMagnitude)
    {
        for (int i = 0; i < CollisionParticlesList.Count; i++)
            if (CollisionParticlesList[i].Matches(layer, collisionMagnitude)) return CollisionParticlesList[i].Particles;
        return DefaultCollisionParticles;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (!Vehicle.Exists()) return;
        Vehicle!.ResetVehicleAction -= resetHandler;
        Vehicle.CollisionAction -= collisionHandler;
        Vehicle.CollisionStayAction -= collisionStayHandler;
    }
}
