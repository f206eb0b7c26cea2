namespace Wreckyard.Content.Vehicles.Bodies;

/// <summary>Body panels that can come loose, hang on a hinge and fall off.</summary>
public enum CarPanelKind
{
    FrontBumper,
    RearBumper,
    Bonnet,
    /// <summary>Boot lid of a notchback or fastback.</summary>
    Boot,
    /// <summary>Lower tailgate of a hatch or estate, drop-down tailgate of a pickup.</summary>
    Tailgate,
    DoorLeft,
    DoorRight,
}
