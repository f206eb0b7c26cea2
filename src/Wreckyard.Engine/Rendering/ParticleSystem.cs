using System.Numerics;

namespace Wreckyard.Engine;

/// <summary>
/// Emits and moves camera-facing particles, simulated by the engine after every frame in scaled time and drawn
/// by the window in one instanced call. The settings are plain fields, read at every emission and step.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private const float StandardGravity = 9.81f;

    // Main settings.
    /// <summary>Seconds one cycle lasts; a looping system starts over, a one-shot stops emitting.</summary>
    public float Duration = 5f;
    /// <summary>Whether emission starts over after each <see cref="Duration"/>.</summary>
    public bool Looping = true;
    /// <summary>Starts playing when it is enabled.</summary>
    public bool PlayOnEnable = true;
    /// <summary>Seconds between playing and the first emission.</summary>
    public float StartDelay;
    /// <summary>Seconds a particle lives, before randomness.</summary>
    public float StartLifetime = 2f;
    /// <summary>Speed a particle starts with, m/s, before randomness.</summary>
    public float StartSpeed = 5f;
    /// <summary>Size a particle starts with, metres, before randomness.</summary>
    public float StartSize = 0.5f;
    /// <summary>Colour a particle starts with.</summary>
    public Color StartColor = Color.White;
    /// <summary>Each particle's starting angle is random in ±this many degrees.</summary>
    public float StartRotationRange;
    /// <summary>Each particle's spin is random in ±this many degrees per second.</summary>
    public float AngularVelocityRange;
    /// <summary>0..1: how far lifetime, speed and size may fall below their start values at random.</summary>
    public float Randomness = 0.2f;
    /// <summary>Multiplies standard gravity (9.81 m/s² down).</summary>
    public float GravityModifier;
    /// <summary>Fraction of velocity lost per second.</summary>
    public float Drag;
    /// <summary>Whether particles move with the system's transform or stay where they were born.</summary>
    public ParticleSpace SimulationSpace = ParticleSpace.Local;
    /// <summary>Most particles alive at once; emission beyond it is dropped.</summary>
    public int MaxParticles
    {
        get => maxParticles;
        set
        {
            maxParticles = value;
            // Set while the scene is built: a system built inactive (glass shards) has its pool before it first shows.
            Reserve();
        }
    }

    // Emission.
    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate = 10f;
    /// <summary>Extra particles emitted at set times in each cycle.</summary>
    public List<ParticleBurst> Bursts = new();

    // Shape.
    /// <summary>The volume new particles start from.</summary>
    public ParticleShape Shape = ParticleShape.Cone;
    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ShapeAngle = 25f;
    /// <summary>Particles start this far from the centre at most.</summary>
    public float ShapeRadius = 0.1f;

    // Over the lifetime: linear from the start to the end value.
    /// <summary>Size at death as a multiple of the start size.</summary>
    public float SizeAtEnd = 1f;
    /// <summary>Tint at birth, multiplied with the start colour.</summary>
    public Color TintAtStart = Color.White;
    /// <summary>Tint at death; the tint fades linearly from the start tint.</summary>
    public Color TintAtEnd = Color.White;
    /// <summary>Fraction of the lifetime over which a particle fades in from transparent.</summary>
    public float FadeIn;

    /// <summary>How particles blend over the scene.</summary>
    public ParticleBlend Blend = ParticleBlend.Alpha;

    /// <summary>
    /// Where a particle is drawn from its position, in multiples of its size, in world space: (0, 0.5, 0) sits a
    /// puff born on the ground on top of it instead of half in it.
    /// </summary>
    public Vector3 Pivot;

    private Particle[] particles = Array.Empty<Particle>();
    private int maxParticles = 1000;
    private int count;
    private bool playing;
    private float playTime;
    private float emitDebt;
    private int nextBurst;
    private Random random = new(1);

    internal override RendererKind Kind => RendererKind.Particles;

    /// <summary>Particles alive now.</summary>
    public int ParticleCount => count;

    /// <summary>The live particles (in <see cref="SimulationSpace"/>); valid until the next step.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>True while emitting or while emitted particles are alive.</summary>
    public bool IsPlaying => playing || count > 0;

    /// <summary>Whether the system is playing (it may still have live particles after it stops).</summary>
    public bool IsEmitting => playing;

    /// <summary>Seconds since <see cref="Play"/> in the current cycle.</summary>
    public float PlaybackTime => playTime;

    /// <summary>Makes runs repeatable: the same seed and the same steps give the same particles.</summary>
    public void SetRandomSeed(int seed) => random = new Random(seed);

    /// <summary>Starts (or restarts) emitting from the beginning of a cycle, with its bursts.</summary>
    public void Play(bool withChildren = true)
    {
        playing = true;
        playTime = 0f;
        emitDebt = 0f;
        nextBurst = 0;
        if (withChildren) ForChildren(Transform, static p => p.Play(false));
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        playing = false;
        if (clear) count = 0;
        if (withChildren) ForChildren(Transform, clear ? static p => p.Stop(false, true) : static p => p.Stop(false));
    }

    /// <summary>
    /// Removes every live particle, and those of child systems unless asked not to; playing continues.
    /// </summary>
    public void Clear(bool withChildren = true)
    {
        count = 0;
        if (withChildren) ForChildren(Transform, static p => p.Clear(false));
    }

    private static void ForChildren(Transform parent, Action<ParticleSystem> action)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            Transform child = parent.GetChild(i);
            ParticleSystem? system = child.SceneObject.GetComponent<ParticleSystem>();
            if (system is not null) action(system);
            ForChildren(child, action);
        }
    }

    /// <summary>Emits <paramref name="count"/> particles now with the system's settings, playing or not.</summary>
    public void Emit(int count)
    {
        EmitParams none = default;
        Emit(none, count);
    }

    /// <summary>Emits <paramref name="count"/> particles now, with the given values replacing the system's.</summary>
    public void Emit(in EmitParams overrides, int count)
    {
        if (!IsAttached) return;
        Matrix4x4 toWorld = Transform.LocalToWorld;
        Matrix4x4.Invert(toWorld, out Matrix4x4 toLocal);
        for (int i = 0; i < count; i++) Spawn(overrides, toWorld, toLocal);
    }

    private void Spawn(in EmitParams overrides, in Matrix4x4 toWorld, in Matrix4x4 toLocal)
    {
        int max = Math.Max(0, MaxParticles);
        if (count >= max) return;
        if (count == particles.Length) Array.Resize(ref particles, Math.Min(max, Math.Max(16, particles.Length * 2)));

        float randomness = Math.Clamp(Randomness, 0f, 1f);
        Vector3 localPosition, localDirection;
        if (Shape == ParticleShape.Sphere)
        {
            localDirection = RandomUnitVector();
            localPosition = localDirection * (ShapeRadius * Next());
        }
        else
        {
            float angle = ShapeAngle * (MathF.PI / 180f) * MathF.Sqrt(Next());
            float around = Next() * MathF.Tau;
            var side = new Vector3(MathF.Cos(around), MathF.Sin(around), 0f);
            localDirection = new Vector3(side.X * MathF.Sin(angle), side.Y * MathF.Sin(angle), MathF.Cos(angle));
            localPosition = side * (ShapeRadius * MathF.Sqrt(Next()));
        }
        float speed = StartSpeed * (1f - randomness * Next());

        ref Particle p = ref particles[count++];
        bool world = SimulationSpace == ParticleSpace.World;
        if (overrides.Position is Vector3 worldPosition)
            p.Position = world ? worldPosition : Vector3.Transform(worldPosition, toLocal);
        else
            p.Position = world ? Vector3.Transform(localPosition, toWorld) : localPosition;
        if (overrides.Velocity is Vector3 worldVelocity)
            p.Velocity = world ? worldVelocity : Vector3.TransformNormal(worldVelocity, toLocal);
        else
            p.Velocity = world ? Vector3.TransformNormal(localDirection * speed, toWorld) : localDirection * speed;
        p.Age = 0f;
        p.Lifetime = overrides.StartLifetime ?? StartLifetime * (1f - randomness * Next());
        p.StartSize = overrides.StartSize ?? StartSize * (1f - randomness * Next());
        p.StartColor = overrides.StartColor ?? StartColor;
        p.Rotation = StartRotationRange * (Next() * 2f - 1f);
        p.AngularVelocity = AngularVelocityRange * (Next() * 2f - 1f);
    }

    private float Next() => random.NextSingle();

    private Vector3 RandomUnitVector()
    {
        float z = Next() * 2f - 1f, around = Next() * MathF.Tau, r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(around), r * MathF.Sin(around), z);
    }

    /// <summary>Advances emission and every particle by <paramref name="dt"/> seconds.</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0f) return;
        // Age first: what is born this frame shows where it was born.
        Age(dt);
        if (playing) EmitOverTime(dt);
    }

    private void EmitOverTime(float dt)
    {
        float previous = playTime;
        playTime += dt;
        float cycle = StartDelay + MathF.Max(Duration, 1e-3f);
        Matrix4x4 toWorld = Transform.LocalToWorld;
        Matrix4x4.Invert(toWorld, out Matrix4x4 toLocal);
        EmitParams none = default;

        float from = MathF.Max(previous, StartDelay), to = MathF.Min(playTime, cycle);
        if (to > from) emitDebt += EmissionRate * (to - from);
        int due = (int)emitDebt;
        emitDebt -= due;
        for (int i = 0; i < due; i++) Spawn(none, toWorld, toLocal);

        for (; nextBurst < Bursts.Count; nextBurst++)
        {
            ParticleBurst burst = Bursts[nextBurst];
            if (StartDelay + burst.Time > playTime) break;
            for (int i = 0; i < burst.Count; i++) Spawn(none, toWorld, toLocal);
        }

        if (playTime < cycle) return;
        if (Looping)
        {
            playTime -= MathF.Max(Duration, 1e-3f);
            nextBurst = 0;
        }
        else
        {
            playing = false;
        }
    }

    private void Age(float dt)
    {
        var gravity = new Vector3(0f, -StandardGravity * GravityModifier * dt, 0f);
        if (SimulationSpace == ParticleSpace.Local && count > 0)
            gravity = Vector3.TransformNormal(gravity, Transform.WorldToLocal);
        float keep = Drag > 0f ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        for (int i = 0; i < count;)
        {
            ref Particle p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            i++;
        }
    }

    /// <summary>Size of a particle now.</summary>
    public float SizeOf(in Particle p) => p.StartSize * (1f + (SizeAtEnd - 1f) * p.NormalizedAge);

    /// <summary>Colour of a particle now (start colour × tint over life, faded in).</summary>
    public Color ColorOf(in Particle p)
    {
        float t = p.NormalizedAge;
        Color c = p.StartColor * Color.Lerp(TintAtStart, TintAtEnd, t);
        if (FadeIn > 0f && t < FadeIn) c.A *= t / FadeIn;
        return c;
    }

    /// <summary>World position of a particle.</summary>
    public Vector3 WorldPositionOf(in Particle p) =>
        SimulationSpace == ParticleSpace.World ? p.Position : Vector3.Transform(p.Position, Transform.LocalToWorld);

    /// <summary>Centre of a particle as drawn: its world position moved by <see cref="Pivot"/>.</summary>
    public Vector3 DrawnPositionOf(in Particle p) => WorldPositionOf(p) + Pivot * SizeOf(p);

    internal override void RefreshBounds()
    {
        if (count == 0)
        {
            WorldBounds = new Bounds(Transform.Position, default);
            return;
        }
        Matrix4x4 toWorld = Transform.LocalToWorld;
        bool local = SimulationSpace == ParticleSpace.Local;
        Vector3 first = local ? Vector3.Transform(particles[0].Position, toWorld) : particles[0].Position;
        Vector3 min = first, max = first;
        float largest = 0f;
        for (int i = 0; i < count; i++)
        {
            Vector3 p = local ? Vector3.Transform(particles[i].Position, toWorld) : particles[i].Position;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
            largest = MathF.Max(largest, SizeOf(particles[i]));
        }
        var pad = new Vector3(largest * 0.75f);
        Vector3 shift = Pivot * largest;
        WorldBounds = Bounds.FromMinMax(min - pad + Vector3.Min(shift, Vector3.Zero), max + pad + Vector3.Max(shift, Vector3.Zero));
    }

    /// <summary>Takes the whole pool in a drawn game (see <see cref="MaxParticles"/>).</summary>
    protected internal override void OnCreated()
    {
        base.OnCreated();
        Reserve();
    }

    /// <summary>A drawn game holds the whole pool from the start, so emitting never grows it mid-run.</summary>
    private void Reserve()
    {
        if (Application.IsDrawn && particles.Length < maxParticles) Array.Resize(ref particles, maxParticles);
    }

    /// <summary>Starts playing when <see cref="PlayOnEnable"/> is set.</summary>
    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        if (PlayOnEnable) Play(withChildren: false);
    }

    /// <summary>Stops and clears the system, so it does not come back showing old particles.</summary>
    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        // A deactivated effect shows nothing when it comes back but what it emits then.
        playing = false;
        count = 0;
    }
}
