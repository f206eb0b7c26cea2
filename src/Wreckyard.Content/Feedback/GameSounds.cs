using Wreckyard.Content.Audio;
using Wreckyard.Content.Vehicles;
using Wreckyard.Engine;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Content.Feedback;

/// <summary>
/// The one sound bank of the program, shared by every car and surface; each group is synthesised the first time
/// something asks for it. Also says which engine note and which tyre sounds each car family and surface gets.
/// </summary>
public static class GameSounds
{
    private static readonly object gate = new();
    private static SoundBank? bank;
    private static Task<SoundBank>? warmUp;

    public static SoundBank Bank
    {
        get
        {
            lock (gate) return Current();
        }
    }

    /// <summary>
    /// Starts synthesising every sound in the background, so that the program's start-up builds its scene
    /// meanwhile; the first use of the bank waits for it.
    /// </summary>
    public static void WarmUp()
    {
        lock (gate)
        {
            if (bank is not null || warmUp is not null) return;
            warmUp = Task.Run(() =>
            {
                var generated = new SoundBank();
                generated.GenerateAllInParallel();
                return generated;
            });
        }
    }

    /// <summary>Runs <paramref name="read"/> on the bank under its lock (the bank itself is not thread-safe).</summary>
    public static T Read<T>(Func<SoundBank, T> read)
    {
        lock (gate) return read(Current());
    }

    // Under the lock. The warm-up takes no lock, so waiting for it here cannot deadlock.
    private static SoundBank Current()
    {
        if (bank is not null) return bank;
        SoundBank? warmed = null;
        try { warmed = warmUp?.GetAwaiter().GetResult(); }
        catch (Exception e) { Log.Error($"the sounds could not be made in the background ({e.Message}); making them as they are needed"); }
        warmUp = null;
        return bank = warmed ?? new SoundBank();
    }

    /// <summary>The engine note that suits a car family.</summary>
    public static CarSoundKind EngineKind(CarKind kind) => kind switch
    {
        CarKind.Hatchback or CarKind.Sedan => CarSoundKind.Hatch,
        CarKind.Coupe or CarKind.Sports or CarKind.Supercar => CarSoundKind.Sports,
        CarKind.Muscle or CarKind.Suv => CarSoundKind.Muscle,
        CarKind.RoadBike => CarSoundKind.Twin,
        CarKind.DirtBike => CarSoundKind.Single,
        _ => CarSoundKind.Pickup,
    };

    /// <summary>Gives every arena surface its rolling and skidding loops (once per program; clips are plain data).</summary>
    public static void AssignTyreClips()
    {
        Assign(Surfaces.Asphalt, TyreSurface.Asphalt);
        Assign(Surfaces.Grass, TyreSurface.Grass);
        Assign(Surfaces.Dirt, TyreSurface.Dirt);
        Assign(Surfaces.Sand, TyreSurface.Sand);
    }

    private static void Assign(GroundConfig ground, TyreSurface surface)
    {
        if (ground.IdleAudioClip is not null && ground.SlipAudioClip is not null) return;
        TyreSounds tyres = Read(b => b.Tyres(surface));
        ground.IdleAudioClip = tyres.Roll;
        ground.SlipAudioClip = tyres.Skid;
    }

    public static AudioClip[] ImpactClips(ImpactKind kind) => Read(b => b.Impacts(kind).ToArray());
}
