using System.Numerics;

namespace Wreckyard.Content.Vehicles.Bodies;

/// <summary>
/// A loose-able panel: its mesh (outer skin, edge and a coarser inner skin, so it stays solid when it
/// swings open or tumbles), the hinges it may hang on, the points where hits against it are measured and
/// a plausible mass. All points are in the panel's local space.
/// </summary>
public sealed class CarPanel
{
    public CarPanel(CarPanelKind kind, CarPart part, IReadOnlyList<PanelHinge> hinges, IReadOnlyList<Vector3> checkPoints, float mass)
    {
        Kind = kind;
        Part = part;
        Hinges = hinges;
        CheckPoints = checkPoints;
        Mass = mass;
    }

    public CarPanelKind Kind { get; }
    public CarPart Part { get; }
    public IReadOnlyList<PanelHinge> Hinges { get; }
    public IReadOnlyList<Vector3> CheckPoints { get; }
    /// <summary>Kilograms.</summary>
    public float Mass { get; }
}
