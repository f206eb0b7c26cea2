using System.Numerics;

namespace Wreckyard.Engine;

/// <summary>
/// Figures about the run that the game publishes and the run report reads: how the player's car and the
/// computer drivers fared. Filled on the main thread by game code; anything the running scene lacks stays 0.
/// </summary>
public sealed class RunStatistics
{
    /// <summary>The figures of the run in progress.</summary>
    public static RunStatistics Current { get; } = new();

    /// <summary>Distance the player's car has covered, in metres.</summary>
    public float DistanceMeters { get; set; }

    /// <summary>Highest speed of the player's car, in km/h.</summary>
    public float MaxSpeedKmh { get; set; }

    /// <summary>Gear changes of the player's car, up and down.</summary>
    public int GearChanges { get; set; }

    /// <summary>Contact events the player's car took part in.</summary>
    public int Contacts { get; set; }

    /// <summary>Contacts that damaged the player's car.</summary>
    public int DamageEvents { get; set; }

    /// <summary>Wheels the player's car has lost.</summary>
    public int WheelsLost { get; set; }

    /// <summary>The player car's damage allowance as the game reports it.</summary>
    public float MaxDamage { get; set; }

    /// <summary>Where the player's car is, after the latest physics step; null while there is none.</summary>
    public (Vector3 Position, Quaternion Rotation)? PlayerPose { get; set; }

    /// <summary>Computer-driven cars in the scene.</summary>
    public int AiCount { get; set; }

    /// <summary>Computer drivers that noticed the player.</summary>
    public int AiNoticed { get; set; }

    /// <summary>Contacts between computer-driven cars and the player's car.</summary>
    public int AiContacts { get; set; }

    /// <summary>Figures of a proving-ground run by name, in name order; empty in every other scene.</summary>
    public SortedDictionary<string, double> Proving { get; } = new(StringComparer.Ordinal);

    /// <summary>Sets every figure back to 0, for a new run.</summary>
    public void Reset()
    {
        DistanceMeters = 0;
        MaxSpeedKmh = 0;
        GearChanges = 0;
        Contacts = 0;
        DamageEvents = 0;
        WheelsLost = 0;
        MaxDamage = 0;
        PlayerPose = null;
        AiCount = 0;
        AiNoticed = 0;
        AiContacts = 0;
        Proving.Clear();
    }
}
