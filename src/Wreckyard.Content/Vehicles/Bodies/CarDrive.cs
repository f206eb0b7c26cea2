namespace Wreckyard.Content.Vehicles.Bodies;

/// <summary>Which wheels the engine drives.</summary>
public enum CarDrive
{
    Front,
    Rear,
    All,
}
