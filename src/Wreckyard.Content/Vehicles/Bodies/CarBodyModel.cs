using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Content.Vehicles.Bodies;

/// <summary>
/// Everything the car templates need from one body spec: the meshes (shell, loose panels, glass, lamps,
/// cabin, steering wheel, wheels, the distance meshes) and the points to hang components on. Car space:
/// origin on the ground under the middle of the wheelbase, +z forward, +x right, y up, metres.
/// </summary>
public sealed class CarBodyModel
{
    internal CarBodyModel(
        CarBodySpec spec,
        CarPart body,
        CarPart fittings,
        IReadOnlyList<CarPanel> panels,
        IReadOnlyList<CarGlassPane> glass,
        IReadOnlyList<CarLamp> lamps,
        CarPart interior,
        CarPart steeringWheel,
        SteeringWheelPose steeringWheelPose,
        IReadOnlyList<CarWheel> wheels,
        Mesh distantBody,
        Mesh distantWheelRight,
        Mesh distantWheelLeft,
        Vector3 driverEye,
        IReadOnlyList<Vector3> exhaustTips,
        IReadOnlyList<Vector3> collisionHull)
    {
        Spec = spec;
        Body = body;
        Fittings = fittings;
        Panels = panels;
        Glass = glass;
        Lamps = lamps;
        Interior = interior;
        SteeringWheel = steeringWheel;
        SteeringWheelPose = steeringWheelPose;
        Wheels = wheels;
        DistantBody = distantBody;
        DistantWheelRight = distantWheelRight;
        DistantWheelLeft = distantWheelLeft;
        DriverEye = driverEye;
        ExhaustTips = exhaustTips;
        CollisionHull = collisionHull;
        Bounds = MeasureBounds();
    }

    public CarBodySpec Spec { get; }

    /// <summary>The body shell that stays when everything loose has gone: it and the panels dent.</summary>
    public CarPart Body { get; }
    /// <summary>What is bolted to the body and stays on it: exhaust tips, and where the body asks for them roof rack, roof spoiler, arch trims.</summary>
    public CarPart Fittings { get; }
    public IReadOnlyList<CarPanel> Panels { get; }
    public IReadOnlyList<CarGlassPane> Glass { get; }
    public IReadOnlyList<CarLamp> Lamps { get; }
    /// <summary>Seats, dashboard and the cabin's lining; does not dent.</summary>
    public CarPart Interior { get; }
    /// <summary>The steering wheel mesh in its own frame; place it with <see cref="SteeringWheelPose"/>.</summary>
    public CarPart SteeringWheel { get; }
    public SteeringWheelPose SteeringWheelPose { get; }
    /// <summary>Front left, front right, rear left, rear right.</summary>
    public IReadOnlyList<CarWheel> Wheels { get; }

    /// <summary>
    /// The whole body (panels, glass, lamps included) for distance; submeshes by slot like the rest, so it can
    /// replace <see cref="Body"/> on the same renderer. Its glass wants an opaque material: there is no cabin behind it.
    /// </summary>
    public Mesh DistantBody { get; }
    /// <summary>A plain wheel for distance, origin at its centre, its face towards +x (the left one towards −x).</summary>
    public Mesh DistantWheelRight { get; }
    public Mesh DistantWheelLeft { get; }

    /// <summary>The first-person camera point, at the driver's eyes (the driver sits on the left).</summary>
    public Vector3 DriverEye { get; }
    /// <summary>Open ends of the exhaust pipes, for smoke.</summary>
    public IReadOnlyList<Vector3> ExhaustTips { get; }
    /// <summary>At most 64 points whose convex hull wraps the body above the wheels' contact patches.</summary>
    public IReadOnlyList<Vector3> CollisionHull { get; }
    /// <summary>Box round every part and the wheels, in car space.</summary>
    public Bounds Bounds { get; }

    public CarWheel Wheel(WheelPosition position) => Wheels[(int)position];

    public CarPanel? Panel(CarPanelKind kind)
    {
        foreach (CarPanel p in Panels)
            if (p.Kind == kind) return p;
        return null;
    }

    public CarGlassPane? Pane(GlassPaneKind kind)
    {
        foreach (CarGlassPane p in Glass)
            if (p.Kind == kind) return p;
        return null;
    }

    /// <summary>The body meshes that take dents: the shell and every loose panel.</summary>
    public IEnumerable<CarPart> DentingParts()
    {
        yield return Body;
        foreach (CarPanel p in Panels) yield return p.Part;
    }

    /// <summary>Every part placed at its own origin (wheels not included).</summary>
    public IEnumerable<CarPart> Parts()
    {
        foreach (CarPart p in DentingParts()) yield return p;
        yield return Fittings;
        foreach (CarGlassPane g in Glass) yield return g.Part;
        foreach (CarLamp l in Lamps) yield return l.Part;
        yield return Interior;
    }

    /// <summary>Triangles drawn for the car up close: every part, the steering wheel and four wheels.</summary>
    public int TriangleCount
    {
        get
        {
            int n = SteeringWheel.TriangleCount;
            foreach (CarPart p in Parts()) n += p.TriangleCount;
            foreach (CarWheel w in Wheels) n += w.TriangleCount;
            return n;
        }
    }

    /// <summary>Triangles drawn for the car at a distance: the distant body and four distant wheels.</summary>
    public int DistantTriangleCount => DistantBody.TriangleCount + 2 * (DistantWheelLeft.TriangleCount + DistantWheelRight.TriangleCount);

    /// <summary>Vertices of the meshes that dent.</summary>
    public int BodyVertexCount
    {
        get
        {
            int n = 0;
            foreach (CarPart p in DentingParts()) n += p.Mesh.VertexCount;
            return n;
        }
    }

    private Bounds MeasureBounds()
    {
        var box = Bounds.FromMinMax(Body.Mesh.Bounds.Min + Body.LocalPosition, Body.Mesh.Bounds.Max + Body.LocalPosition);
        foreach (CarPart p in Parts()) box.Encapsulate(Bounds.FromMinMax(p.Mesh.Bounds.Min + p.LocalPosition, p.Mesh.Bounds.Max + p.LocalPosition));
        foreach (CarWheel w in Wheels)
        {
            box.Encapsulate(Bounds.FromMinMax(w.Tyre.Bounds.Min + w.Center, w.Tyre.Bounds.Max + w.Center));
            box.Encapsulate(Bounds.FromMinMax(w.Rim.Bounds.Min + w.Center, w.Rim.Bounds.Max + w.Center));
        }
        return box;
    }
}
