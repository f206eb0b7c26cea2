using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Content.Feedback;

/// <summary>
/// The particle systems and the tyre mark of the vehicle effects, each made on a new object under a parent.
/// Systems fed one particle at a time by the effect components emit nothing by themselves.
/// </summary>
internal static class EffectLooks
{
    /// <summary>Tyre smoke on hard ground: big, slow billows, pale grey when fresh, greyer as they thin out.</summary>
    public static ParticleSystem TyreSmoke(Transform parent) => Fed(parent, "Tyre smoke", p =>
    {
        p.StartSize = 3.2f;
        p.SizeAtEnd = 2.6f;
        p.StartLifetime = 2.6f;
        p.StartColor = new Color(0.78f, 0.78f, 0.8f, 0.26f);
        p.TintAtEnd = new Color(0.7f, 0.7f, 0.72f, 0f);
        p.FadeIn = 0.15f;
        p.GravityModifier = -0.03f;
        p.Drag = 0.8f;
        p.AngularVelocityRange = 40f;
        // Born where the tyre meets the road: drawn sitting on it rather than sunk half into it.
        p.Pivot = new Vector3(0f, 0.4f, 0f);
        p.MaxParticles = 700;
    });

    /// <summary>Dust behind a wheel rolling on a loose surface.</summary>
    public static ParticleSystem Dust(Transform parent, string name, Color color, float size, float lifetime) => Fed(parent, name, p =>
    {
        p.StartSize = size;
        p.SizeAtEnd = 2.2f;
        p.StartLifetime = lifetime;
        p.StartColor = color;
        p.TintAtEnd = new Color(1f, 1f, 1f, 0f);
        p.FadeIn = 0.1f;
        p.GravityModifier = -0.02f;
        p.Drag = 1.2f;
        p.AngularVelocityRange = 30f;
        p.Pivot = new Vector3(0f, 0.4f, 0f);
        p.MaxParticles = 600;
    });

    /// <summary>Exhaust puffs at a tailpipe: small, thin, drifting up and away.</summary>
    public static ParticleSystem Exhaust(Transform parent, Vector3 tip) => Fed(parent, "Exhaust", p =>
    {
        p.Transform.LocalPosition = tip;
        // Out of the pipe: backwards and a little down.
        p.Transform.LocalRotation = MathUtil.LookRotation(new Vector3(0f, -0.15f, -1f), Vector3.UnitY);
        p.StartSpeed = 1.6f;
        p.ShapeAngle = 12f;
        p.ShapeRadius = 0.02f;
        p.StartSize = 0.18f;
        p.SizeAtEnd = 5f;
        p.StartLifetime = 0.9f;
        p.StartColor = new Color(0.55f, 0.57f, 0.6f, 0.2f);
        p.TintAtEnd = new Color(1f, 1f, 1f, 0f);
        p.GravityModifier = -0.04f;
        p.Drag = 1.5f;
        p.MaxParticles = 80;
    });

    /// <summary>Boost flame out of a tailpipe: short, hot, additive.</summary>
    public static ParticleSystem BoostFlame(Transform parent, Vector3 tip) => Fed(parent, "Boost flame", p =>
    {
        p.Transform.LocalPosition = tip;
        p.Transform.LocalRotation = MathUtil.LookRotation(new Vector3(0f, 0f, -1f), Vector3.UnitY);
        p.StartSpeed = 7f;
        p.ShapeAngle = 5f;
        p.ShapeRadius = 0.03f;
        p.StartSize = 0.32f;
        p.SizeAtEnd = 0.25f;
        p.StartLifetime = 0.13f;
        p.StartColor = new Color(0.55f, 0.75f, 1f, 0.9f);
        p.TintAtStart = new Color(1f, 1f, 1f, 1f);
        p.TintAtEnd = new Color(1f, 0.45f, 0.1f, 0f);
        p.Blend = ParticleBlend.Additive;
        p.Randomness = 0.4f;
        p.MaxParticles = 40;
    });

    /// <summary>Backfire: one bright flash at the tailpipe.</summary>
    public static ParticleSystem BackfireFlash(Transform parent, Vector3 tip) => Fed(parent, "Backfire flash", p =>
    {
        p.Transform.LocalPosition = tip + new Vector3(0f, 0f, -0.12f);
        p.Transform.LocalRotation = MathUtil.LookRotation(new Vector3(0f, 0f, -1f), Vector3.UnitY);
        p.StartSpeed = 1.5f;
        p.ShapeAngle = 10f;
        p.StartSize = 0.95f;
        p.SizeAtEnd = 1.4f;
        p.StartLifetime = 0.1f;
        p.StartColor = new Color(1f, 0.62f, 0.22f, 1f);
        p.TintAtEnd = new Color(1f, 0.3f, 0.05f, 0f);
        p.Blend = ParticleBlend.Additive;
        p.Randomness = 0.3f;
        p.MaxParticles = 8;
    });

    /// <summary>Engine smoke from under the bonnet, running while active; heavier for a worse engine.</summary>
    public static ParticleSystem EngineSmoke(Transform parent, Vector3 at, string name, Color color, float rate, float size, float lifetime) =>
        Running(parent, name, p =>
        {
            p.Transform.LocalPosition = at;
            p.Transform.LocalRotation = MathUtil.LookRotation(Vector3.UnitY, Vector3.UnitZ);
            p.EmissionRate = rate;
            p.StartSpeed = 1.4f;
            p.ShapeAngle = 20f;
            p.ShapeRadius = 0.35f;
            p.StartSize = size;
            p.SizeAtEnd = 3.5f;
            p.StartLifetime = lifetime;
            p.StartColor = color;
            p.TintAtEnd = new Color(1f, 1f, 1f, 0f);
            p.FadeIn = 0.1f;
            p.Drag = 0.6f;
            p.AngularVelocityRange = 30f;
            p.MaxParticles = 200;
        });

    /// <summary>Flames licking out of a dying engine.</summary>
    public static ParticleSystem EngineFire(Transform parent, Vector3 at) => Running(parent, "Engine fire", p =>
    {
        p.Transform.LocalPosition = at;
        p.Transform.LocalRotation = MathUtil.LookRotation(Vector3.UnitY, Vector3.UnitZ);
        p.EmissionRate = 45f;
        p.StartSpeed = 2.2f;
        p.ShapeAngle = 15f;
        p.ShapeRadius = 0.3f;
        p.StartSize = 0.55f;
        p.SizeAtEnd = 0.2f;
        p.StartLifetime = 0.4f;
        p.StartColor = new Color(1f, 0.55f, 0.15f, 0.9f);
        p.TintAtEnd = new Color(1f, 0.2f, 0.05f, 0f);
        p.Blend = ParticleBlend.Additive;
        p.MaxParticles = 60;
    });

    /// <summary>Impact: a shower of sparks with dark debris in a child system; <paramref name="scale"/> 1 for a knock, more for a crash.</summary>
    public static ParticleSystem ImpactSparks(Transform parent, string name, float scale)
    {
        ParticleSystem sparks = Burst(parent, name, (int)(30 * scale), p =>
        {
            p.Shape = ParticleShape.Sphere;
            p.ShapeRadius = 0.1f;
            p.StartSpeed = 6f + 2f * scale;
            p.StartSize = 0.07f;
            p.SizeAtEnd = 0.4f;
            p.StartLifetime = 0.45f;
            p.StartColor = new Color(1f, 0.85f, 0.45f, 1f);
            p.TintAtEnd = new Color(1f, 0.35f, 0.05f, 0f);
            p.GravityModifier = 1f;
            p.Drag = 0.8f;
            p.Blend = ParticleBlend.Additive;
            p.Randomness = 0.6f;
            p.MaxParticles = 200;
        });
        Burst(sparks.Transform, "Debris", (int)(8 * scale), p =>
        {
            p.Shape = ParticleShape.Sphere;
            p.ShapeRadius = 0.15f;
            p.StartSpeed = 3.5f + scale;
            p.StartSize = 0.09f;
            p.SizeAtEnd = 1f;
            p.StartLifetime = 1.1f;
            p.StartColor = new Color(0.18f, 0.17f, 0.16f, 0.95f);
            p.GravityModifier = 1.6f;
            p.AngularVelocityRange = 360f;
            p.Randomness = 0.5f;
            p.MaxParticles = 60;
        });
        Burst(sparks.Transform, "Dust puff", (int)(5 * scale), p =>
        {
            p.Shape = ParticleShape.Sphere;
            p.ShapeRadius = 0.2f;
            p.StartSpeed = 1.2f;
            p.StartSize = 0.5f;
            p.SizeAtEnd = 3f;
            p.StartLifetime = 1.2f;
            p.StartColor = new Color(0.6f, 0.58f, 0.55f, 0.3f);
            p.TintAtEnd = new Color(1f, 1f, 1f, 0f);
            p.Drag = 1.5f;
            p.MaxParticles = 40;
        });
        return sparks;
    }

    /// <summary>Shards of a lamp lens or pane: a small glittering burst, shown when the glass breaks.</summary>
    public static ParticleSystem GlassShards(Transform parent, Color tint) => Burst(parent, "Shards", 16, p =>
    {
        p.Shape = ParticleShape.Sphere;
        p.ShapeRadius = 0.08f;
        p.StartSpeed = 2.5f;
        p.StartSize = 0.05f;
        p.SizeAtEnd = 0.8f;
        p.StartLifetime = 0.8f;
        p.StartColor = new Color(0.5f + 0.5f * tint.R, 0.5f + 0.5f * tint.G, 0.5f + 0.5f * tint.B, 0.9f);
        p.TintAtEnd = new Color(1f, 1f, 1f, 0f);
        p.GravityModifier = 1.2f;
        p.AngularVelocityRange = 500f;
        p.MaxParticles = 32;
    });

    /// <summary>The template of a tyre mark: a dark ribbon lying on the ground that fades out.</summary>
    public static TrailRenderer TyreMark(Transform parent, float width)
    {
        var o = new SceneObject("Tyre mark", parent);
        return o.AddComponent<TrailRenderer>(t =>
        {
            t.Alignment = TrailAlignment.FaceUp;
            t.Time = 12f;
            t.Width = width;
            t.EndWidth = width;
            t.Color = new Color(0.04f, 0.04f, 0.045f, 0.7f);
            t.EndColor = new Color(0.04f, 0.04f, 0.045f, 0f);
            t.MinVertexDistance = 0.3f;
            t.MaxPoints = 200;
            t.CastShadows = false;
        });
    }

    // World-space, silent until fed: the effect components emit particle by particle with their own overrides.
    private static ParticleSystem Fed(Transform parent, string name, Action<ParticleSystem> look) =>
        Make(parent, name, p =>
        {
            p.EmissionRate = 0f;
            p.PlayOnEnable = false;
            look(p);
        });

    private static ParticleSystem Running(Transform parent, string name, Action<ParticleSystem> look) =>
        Make(parent, name, p =>
        {
            p.Looping = true;
            p.PlayOnEnable = true;
            look(p);
        });

    // One burst per play, nothing else.
    private static ParticleSystem Burst(Transform parent, string name, int count, Action<ParticleSystem> look) =>
        Make(parent, name, p =>
        {
            p.EmissionRate = 0f;
            p.Looping = false;
            p.PlayOnEnable = false;
            p.Duration = 0.1f;
            p.Bursts.Add(new ParticleBurst(0f, Math.Max(1, count)));
            look(p);
        });

    private static ParticleSystem Make(Transform parent, string name, Action<ParticleSystem> look)
    {
        var o = new SceneObject(name, parent);
        return o.AddComponent<ParticleSystem>(p =>
        {
            p.SimulationSpace = ParticleSpace.World;
            p.CastShadows = false;
            p.ReceiveShadows = false;
            look(p);
        });
    }
}
