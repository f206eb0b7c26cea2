namespace Wreckyard.Content.Vehicles.Bodies;

/// <summary>The finish of the bumpers, which is also their material slot.</summary>
public enum BumperStyle
{
    Painted,
    Plastic,
    Chrome,
}
