using System.Numerics;

namespace Wreckyard.Content.Vehicles.Bodies;

/// <summary>
/// A panel that can come loose: its mesh, the hinges it may hang on, the points where hits against it are
/// measured and a plausible mass. All points are in the panel's local space. The mesh is sheet metal: the
/// outer skin with its edge folded in, open behind; draw a loose panel double-sided so its back shows.
/// Bumpers stand a little proud of the body, the other panels leave a shut line round them.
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
