using System.Numerics;
using Wreckyard.Content.Audio;
using Wreckyard.Engine;
using Wreckyard.Game.Feedback;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Content.Feedback;

/// <summary>
/// The sound object of a car: the layered engine note of its family, turbo, boost, pops, tyres, impacts, scrape and
/// wind, all placed in 3D. Voice priorities put the engines first and the wind last when the mixer runs short.
/// </summary>
internal static class CarSoundRig
{
    public const int EnginePriority = 64;
    public const int OneShotPriority = 48;
    public const int BoostPriority = 80;
    public const int TyrePriority = 96;
    public const int TurboPriority = 112;
    public const int WindPriority = 160;

    /// <summary>Impacts below this speed (m/s) are too soft to hear; the effects use the same threshold.</summary>
    public const float ImpactThreshold = 2.5f;

    /// <summary>Beyond this many metres tyres, scrapes and whistles drop out; engines carry much further.</summary>
    public const float DetailAudibleDistance = 45f;

    /// <param name="enginePosition">Where the engine sits, in the car's space.</param>
    /// <param name="exhaustTip">Where the tailpipe ends, in the car's space.</param>
    /// <param name="variant">Picks among the bank's impact variants, so cars do not all crash alike.</param>
    public static CarSFX Fit(Transform car, CarSoundKind kind, EngineConfig engine, Vector3 enginePosition, Vector3 exhaustTip, int variant)
    {
        EngineSounds note = GameSounds.Read(b => b.Engine(kind));
        CarEffectSounds effects = GameSounds.Read(b => b.Effects);
        AudioClip scrape = GameSounds.Read(b => b.BodyScrape);
        AudioClip wind = GameSounds.Read(b => b.Wind);

        var sound = new SceneObject("Sound", car);
        sound.Transform.LocalPosition = enginePosition;
        EngineNote layers = sound.AddComponent<EngineNote>(n =>
        {
            n.IdleSource = Loop(sound, note.Idle.Clip, EnginePriority, 5f, SoundGroup.Engine);
            n.LowOnLoadSource = Loop(sound, note.LowOnLoad.Clip, EnginePriority, 5f, SoundGroup.Engine);
            n.LowOffLoadSource = Loop(sound, note.LowOffLoad.Clip, EnginePriority, 5f, SoundGroup.Engine);
            n.HighOnLoadSource = Loop(sound, note.HighOnLoad.Clip, EnginePriority, 5f, SoundGroup.Engine);
            n.HighOffLoadSource = Loop(sound, note.HighOffLoad.Clip, EnginePriority, 5f, SoundGroup.Engine);
            n.IdleReferenceRpm = note.Idle.ReferenceRpm;
            n.LowReferenceRpm = note.LowOnLoad.ReferenceRpm;
            n.HighReferenceRpm = note.HighOnLoad.ReferenceRpm;
            n.SoundIdleRpm = note.IdleRpm;
            n.SoundRedlineRpm = note.RedlineRpm;
            n.LimiterClip = note.Limiter;
            n.LimiterSource = OneShots(sound, 5f, EnginePriority, SoundGroup.Engine);
            n.Volume = 0.85f;
            n.FullDetailDistance = 35f;
            n.MaxAudibleDistance = 160f;
        });

        var tyres = new SceneObject("Tyres", sound.Transform);
        tyres.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f) - enginePosition;
        AudioSource tyreReference = Loop(tyres, null, TyrePriority, 3f);
        tyreReference.Volume = 0f;

        var body = new SceneObject("Scrape", sound.Transform);
        body.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f) - enginePosition;
        AudioSource scrapeReference = Loop(body, scrape, TyrePriority, 4f);

        var exhaust = new SceneObject("Exhaust", sound.Transform);
        exhaust.Transform.LocalPosition = exhaustTip - enginePosition;
        AudioSource pops = OneShots(exhaust, 6f, OneShotPriority);

        // The main loop of the note: its pitch follows the rpm as this component's formula has it; the note's own
        // layering gives it its level. The two pitch ends are the ones its reference makes.
        float reference = note.LowOnLoad.ReferenceRpm;
        float heardIdle = EngineNote.HeardRpm(engine.MinRPM, engine, note.IdleRpm, note.RedlineRpm);
        float heardTop = EngineNote.HeardRpm(engine.MaxRPM, engine, note.IdleRpm, note.RedlineRpm);
        AudioClip[] light = GameSounds.ImpactClips(ImpactKind.LightMetal);
        AudioClip[] medium = GameSounds.ImpactClips(ImpactKind.MediumMetal);
        AudioClip[] heavy = GameSounds.ImpactClips(ImpactKind.HeavyMetal);
        AudioClip[] plastic = GameSounds.ImpactClips(ImpactKind.Plastic);
        int carLayers = 1 << Scenes.ArenaTraffic.CarLayer;
        int everything = Physics.AllLayers;

        CarSFX sfx = sound.AddComponent<CarSFX>(s =>
        {
            s.WheelsEffectSourceRef = tyreReference;
            s.FrictionEffectSourceRef = scrapeReference;
            s.DefaultFrictionClip = scrape;
            s.PlayFrictionTime = 0.35f;
            s.DefaultMagnitudeDivider = 20f;
            s.DefaultCollisionClip = heavy[variant % heavy.Length];
            s.CollisionEvents.Add(new ColissionEvent(null, everything, 0f, ImpactThreshold));
            // Light knocks on anything but another car sound like bumper and trim; car on car is metal.
            s.CollisionEvents.Add(new ColissionEvent(light[variant % light.Length], carLayers, ImpactThreshold, 6f));
            s.CollisionEvents.Add(new ColissionEvent(plastic[variant % plastic.Length], everything, ImpactThreshold, 6f));
            s.CollisionEvents.Add(new ColissionEvent(medium[variant % medium.Length], everything, 6f, 13f));
            s.CollisionEvents.Add(new ColissionEvent(heavy[variant % heavy.Length], everything, 13f, float.PositiveInfinity));
            s.ImpactMinDistance = 6f;
            s.ImpactPitchVariation = 0.06f;
            s.MaxAudibleDistance = DetailAudibleDistance;

            s.EngineSource = layers.LowOnLoadSource;
            s.MinEnginePitch = heardIdle / reference;
            s.MaxEnginePitch = heardTop / reference;
            if (engine.EnableTurbo)
            {
                s.TurboSource = Loop(sound, effects.TurboWhistle, TurboPriority, 3f, SoundGroup.Engine);
                s.TurboSource.Volume = 0f;
                s.TurboBlowOffClip = effects.TurboBlowOff;
            }
            s.MaxTurboVolume = 0.3f;
            s.MaxBlowOffVolume = 0.55f;
            if (engine.EnableBoost) s.BoostSource = Loop(exhaust, effects.Boost, BoostPriority, 5f, SoundGroup.Engine);
            s.BackFireClips.AddRange(effects.Backfires);
            s.OtherEffectsSource = pops;
        });

        sound.AddComponent<WindNoise>(w =>
        {
            w.Source = Loop(sound, wind, WindPriority, 2f);
            w.Source.Volume = 0f;
            w.MaxVolume = 0.35f;
        });
        return sfx;
    }

    private static AudioSource Loop(SceneObject on, AudioClip? clip, int priority, float minDistance, SoundGroup group = SoundGroup.Effects) =>
        on.AddComponent<AudioSource>(s =>
        {
            s.Group = group;
            s.Clip = clip;
            s.Loop = true;
            s.SpatialBlend = 1f;
            s.MinDistance = minDistance;
            s.MaxDistance = 200f;
            s.Priority = priority;
        });

    private static AudioSource OneShots(SceneObject on, float minDistance, int priority, SoundGroup group = SoundGroup.Effects) =>
        on.AddComponent<AudioSource>(s =>
        {
            s.Group = group;
            s.SpatialBlend = 1f;
            s.MinDistance = minDistance;
            s.MaxDistance = 200f;
            s.Priority = priority;
        });
}
