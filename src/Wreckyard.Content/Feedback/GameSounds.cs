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
    private static readonly SoundBank bank = new();
    private static int warmingUp;

    public static SoundBank Bank => bank;

    /// <summary>
    /// Starts synthesising every sound in the background, so that the program's start-up builds its scene
    /// meanwhile; whoever needs a group first waits for that group only. Without <paramref name="listened"/> (a
    /// headless run that records nothing) the engine and tyre loops are left until something reads them: nothing does.
    /// </summary>
    public static void WarmUp(bool listened = true)
    {
        if (Interlocked.Exchange(ref warmingUp, 1) != 0) return;
        Task.Run(() =>
        {
            try { bank.GenerateAllInParallel(renderLoops: listened); }
            catch (Exception e) { Log.Error($"the sounds could not be made in the background ({e.GetBaseException().Message}); making them as they are needed"); }
        });
    }

    /// <summary>Runs <paramref name="read"/> on the bank (any thread may).</summary>
    public static T Read<T>(Func<SoundBank, T> read) => read(bank);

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
