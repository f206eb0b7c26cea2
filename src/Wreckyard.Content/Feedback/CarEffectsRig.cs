using System.Numerics;
using Wreckyard.Engine;
using Wreckyard.Game.Feedback;

namespace Wreckyard.Content.Feedback;

/// <summary>
/// The effects object of a car: tyre-mark template, exhaust puffs, boost flames and backfire flashes at each
/// tailpipe, engine smoke and fire under the bonnet, and sparks with debris for knocks and for crashes.
/// </summary>
internal static class CarEffectsRig
{
    /// <summary>Normal impact speed (m/s) from which a hit counts as a crash, with more sparks and debris.</summary>
    public const float CrashSpeed = 10f;

    /// <param name="car">The car's root.</param>
    /// <param name="exhaustTips">Tailpipe ends in the car's space.</param>
    /// <param name="enginePosition">The engine in the car's space.</param>
    /// <param name="tyreWidth">Width of a tyre, the width of its mark.</param>
    public static CarVFX Fit(Transform car, IReadOnlyList<Vector3> exhaustTips, Vector3 enginePosition, float tyreWidth, bool boost)
    {
        var fx = new SceneObject("Effects", car);
        Transform t = fx.Transform;
        TrailRenderer mark = EffectLooks.TyreMark(t, tyreWidth);

        var exhaust = new List<ParticleSystem>();
        var flames = new List<ParticleSystem>();
        var flashes = new List<ParticleSystem>();
        foreach (Vector3 tip in exhaustTips)
        {
            exhaust.Add(EffectLooks.Exhaust(t, tip));
            flashes.Add(EffectLooks.BackfireFlash(t, tip));
            if (boost) flames.Add(EffectLooks.BoostFlame(t, tip));
        }

        Vector3 bonnet = enginePosition + new Vector3(0f, 0.35f, 0f);
        ParticleSystem lightSmoke = EffectLooks.EngineSmoke(t, bonnet, "Engine smoke light", new Color(0.75f, 0.75f, 0.76f, 0.25f), 10f, 0.5f, 1.6f);
        ParticleSystem heavySmoke = EffectLooks.EngineSmoke(t, bonnet, "Engine smoke heavy", new Color(0.18f, 0.18f, 0.19f, 0.5f), 28f, 0.8f, 2.4f);
        ParticleSystem fire = EffectLooks.EngineFire(t, bonnet);

        ParticleSystem knock = EffectLooks.ImpactSparks(t, "Impact sparks", 1f);
        ParticleSystem crash = EffectLooks.ImpactSparks(t, "Crash sparks", 2.5f);

        return fx.AddComponent<CarVFX>(v =>
        {
            v.TrailRef = mark;
            v.ExhaustParticles = exhaust;
            v.BackFireParticles = flashes;
            v.BoostParticles = flames;
            v.EngineHealth75Particles = lightSmoke;
            v.EngineHealth50Particles = heavySmoke;
            v.EngineHealth25Particles = fire;
            // Below the sound's threshold nothing shows either.
            v.CollisionParticlesList.Add(new CollissionParticles(knock, Physics.AllLayers, CarSoundRig.ImpactThreshold, CrashSpeed));
            v.CollisionParticlesList.Add(new CollissionParticles(crash, Physics.AllLayers, CrashSpeed, float.PositiveInfinity));
        });
    }
}
