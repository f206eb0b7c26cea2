/*
 * Checks the built geometry of the roster's cars: facing and winding, panels and hinges, wheels,
 * lamps, glass, anchor points and the collision hull. Each test takes a car name from RosterCases,
 * gets its model there and measures meshes against the model's own CarBodySpec. Lengths are in
 * metres, with +Z ahead, -X to the left, +Y up and the ground at Y = 0. Part meshes are stored
 * around their own origin, so LocalPosition is added wherever parts are compared within the car.
 * The helpers at the end supply the triangle distances for the hole test and the flatness check
 * for the hull.
 */
using System.Numerics;
using Wreckyard.Content.Vehicles.Bodies;
using Wreckyard.Engine;

namespace Wreckyard.Game.Tests.Content;

public class CarBodyGeometryTests
{
    [Theory]
    [MemberData(nameof(RosterCases.Names), MemberType = typeof(RosterCases))]
    public void NormalsAreUnitLengthAndTheBodyFacesOutwards(string name)
    {
        CarBodyModel car = RosterCases.Model(name);
        foreach (Mesh mesh in CarRosterTests.AllMeshes(car))
            Assert.All(mesh.Normals, n => Assert.InRange(n.Length(), 0.999f, 1.001f));

        Vector3 centre = car.Bounds.Center;
        // Averages the cosine between each normal and the direction from the car's centre to its
        // vertex. A roof vertex straight above the centre with its normal up adds 1, the same
        // vertex with its normal down adds -1, so a mesh turned inside out comes out negative.
        float Outwardness(CarPart part)
        {
            Mesh mesh = part.Mesh;
            float sum = 0f;
            for (int i = 0; i < mesh.VertexCount; i++)
                sum += Vector3.Dot(mesh.Normals[i], Vector3.Normalize(mesh.Vertices[i] + part.LocalPosition - centre));
            return sum / mesh.VertexCount;
        }
        Assert.True(Outwardness(car.Body) > 0.3f, $"the body faces inwards on average ({Outwardness(car.Body):0.00})");
        // The distant body is a bare mesh, so it is wrapped in a part with no offset to be
        // measured the same way.
        Assert.True(Outwardness(new CarPart("Distant", car.DistantBody, Vector3.Zero)) > 0.3f, "the distant body faces inwards on average");
        // Panels carry an inner skin facing the other way, so only the balance is asked of them.
        foreach (CarPanel panel in car.Panels)
            Assert.True(Outwardness(panel.Part) > 0.05f, $"{panel.Kind} faces inwards on average ({Outwardness(panel.Part):0.00})");
    }

    [Theory]
    [MemberData(nameof(RosterCases.Names), MemberType = typeof(RosterCases))]
    public void ShellAndGlassAreWoundConsistentlyAndOpenOnlyWherePanelsSit(string name)
    {
        CarBodyModel car = RosterCases.Model(name);
        // Shell and panes go into one topology, each shifted into car space, so the window
        // openings are judged with their glass in place.
        var skin = new MeshTopology();
        skin.Add(car.Body.Mesh, car.Body.LocalPosition);
        foreach (CarGlassPane pane in car.Glass) skin.Add(pane.Part.Mesh, pane.Part.LocalPosition);
        // Neighbours with the same winding run along their shared edge in opposite directions, so
        // an edge repeated in one direction betrays a flipped triangle.
        Assert.Equal(0, skin.RepeatedEdges);

        // Kept as an array because each open edge below searches the whole list.
        var panelTriangles = car.Panels.SelectMany(p => Triangles(p.Part)).ToArray();
        foreach (var (from, to) in skin.OpenEdges())
        {
            Vector3 mid = 0.5f * (from + to);
            // The distance is to the triangles and not to their corners, since an edge beside the
            // middle of a large panel can be far from any vertex.
            float nearest = panelTriangles.Min(t => DistanceToTriangle(mid, t.A, t.B, t.C));
            Assert.True(nearest < 0.04f, $"hole in the body at {mid}, {nearest:0.000} m from any panel");
        }
    }

    [Theory]
    [MemberData(nameof(RosterCases.Names), MemberType = typeof(RosterCases))]
    public void PanelsAreSheetsThatSwingOpenAwayFromTheCar(string name)
    {
        CarBodyModel car = RosterCases.Model(name);
        Assert.Equal(6, car.Panels.Count);
        Assert.Equal(6, car.Panels.Select(p => p.Kind).Distinct().Count());
        // The two null tests must differ, so a car with both and a car with neither fail alike.
        Assert.True(car.Panel(CarPanelKind.Boot) is null != car.Panel(CarPanelKind.Tailgate) is null, "a car has a boot lid or a tailgate");
        foreach (CarPanel panel in car.Panels)
        {
            var sheet = new MeshTopology();
            // A panel is checked alone, so its place on the car does not matter and the offset is
            // zero.
            sheet.Add(panel.Part.Mesh, Vector3.Zero);
            Assert.Equal(0, sheet.RepeatedEdges);
            Assert.True(sheet.OpenEdgesFormLoops(), $"{panel.Kind} has a ragged edge");

            Assert.NotEmpty(panel.Hinges);
            Assert.NotEmpty(panel.CheckPoints);
            Assert.InRange(panel.Mass, 3f, 35f);
            // The middle and the hinge anchors are both in the panel's own space, so they can be
            // combined without LocalPosition.
            Vector3 middle = panel.Part.Mesh.Bounds.Center;
            foreach (PanelHinge hinge in panel.Hinges)
            {
                Assert.InRange(hinge.Axis.Length(), 0.999f, 1.001f);
                // SqrDistance is compared with a squared limit: the anchor may lie at most 5 cm
                // from the panel's box.
                Assert.True(panel.Part.Mesh.Bounds.SqrDistance(hinge.Anchor) < 0.05f * 0.05f, $"{panel.Kind} hinge sits off the panel");
                // Turns the middle of the panel about the anchor by half the hinge's range,
                // converted from degrees: a MaxAngle of 60 turns it by 30 degrees, or 0.524
                // radians. The sign of the axis decides the direction, which is what the next
                // check catches.
                Vector3 swung = hinge.Anchor + Vector3.Transform(middle - hinge.Anchor, Quaternion.CreateFromAxisAngle(hinge.Axis, hinge.MaxAngle * 0.5f * MathF.PI / 180f));
                Assert.True(Vector3.Dot(swung - middle, OpensTowards(panel.Kind, car.Spec.Tail)) > 0.05f, $"{panel.Kind} swings the wrong way");
            }
        }
    }

    /// <summary>Area-weighted x facing of the triangles on the outer half of a wheel mesh, signed by <paramref name="outward"/>.</summary>
    private static float OutwardFacing(Mesh mesh, float outward)
    {
        // The sum comes from the winding of the triangles and not from the stored normals, so it
        // shows which side is really drawn.
        float sum = 0f;
        Vector3[] v = mesh.Vertices;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            int[] t = mesh.GetTriangles(s);
            for (int i = 0; i < t.Length; i += 3)
            {
                Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
                // The sum of the three X values has the sign of the triangle's centre, so this
                // skips the half towards the car. Its faces would otherwise cancel those of the
                // outer half.
                if ((a.X + b.X + c.X) * outward < 0f) continue;
                // The cross product is as long as twice the triangle's area, so large faces weigh
                // more. Callers use only the sign, so the factor of two is left in.
                sum += Vector3.Cross(b - a, c - a).X * outward;
            }
        }
        return sum;
    }

    /// <summary>
    /// Gives a unit vector, so the dot product with a panel's movement is a distance in metres. A
    /// lifting tailgate gives (0, 0.707, -0.707), up and back; kinds not named open straight back.
    /// </summary>
    private static Vector3 OpensTowards(CarPanelKind kind, TailShape tail) => kind switch
    {
        CarPanelKind.DoorLeft => -Vector3.UnitX,
        CarPanelKind.DoorRight => Vector3.UnitX,
        CarPanelKind.Bonnet or CarPanelKind.Boot => Vector3.UnitY,
        CarPanelKind.FrontBumper => Vector3.UnitZ,
        // A pickup's tailgate drops open; a hatch's lifts.
        CarPanelKind.Tailgate => Vector3.Normalize(new Vector3(0f, tail == TailShape.PickupBed ? -1f : 1f, -1f)),
        _ => -Vector3.UnitZ,
    };

    [Theory]
    [MemberData(nameof(RosterCases.Names), MemberType = typeof(RosterCases))]
    public void WheelsStandOnTheGroundInsideTheirArches(string name)
    {
        CarBodyModel car = RosterCases.Model(name);
        CarBodySpec spec = car.Spec;
        // The body's vertices are brought into car space once and then tested against each wheel.
        var body = car.DentingParts().SelectMany(p => p.Mesh.Vertices.Select(v => v + p.LocalPosition)).ToArray();
        Assert.Equal(4, car.Wheels.Count);
        foreach (CarWheel wheel in car.Wheels)
        {
            Assert.Equal(wheel.Position, car.Wheel(wheel.Position).Position);
            // A centre exactly one radius up puts the bottom of the tyre on the ground at Y = 0.
            Assert.Equal(spec.WheelRadius, wheel.Center.Y, 4);
            Assert.Equal(spec.TrackWidth * 0.5f, MathF.Abs(wheel.Center.X), 4);
            Assert.Equal(wheel.IsLeft, wheel.Center.X < 0f);
            Assert.Equal(wheel.IsFront, wheel.Center.Z > 0f);
            // Nothing of the body may reach into the space the tyre turns in.
            foreach (Vector3 p in body)
            {
                Vector3 d = p - wheel.Center;
                // The tyre is treated as a cylinder lying along X with 1 cm of clearance around
                // it. With a radius of 0.30, a point 0.20 above and 0.20 behind the centre gives
                // 0.08 against 0.0961 and counts as inside, provided it is within half the width
                // sideways.
                bool inside = MathF.Abs(d.X) < wheel.Width * 0.5f && d.Y * d.Y + d.Z * d.Z < (wheel.Radius + 0.01f) * (wheel.Radius + 0.01f);
                Assert.False(inside, $"{wheel.Position}: body point {p} inside the tyre");
            }
            // Rim, brake disc and the distant wheel's face look outwards.
            float outward = wheel.IsLeft ? -1f : 1f;
            // The distant wheel meshes are shared by the wheels of a side, so the side alone picks
            // the one to check.
            Mesh distant = wheel.IsLeft ? car.DistantWheelLeft : car.DistantWheelRight;
            foreach (Mesh face in new[] { wheel.Rim, wheel.Caliper, distant })
                Assert.True(OutwardFacing(face, outward) > 0f, $"{wheel.Position}: {face.Name} faces into the car");
        }
    }

    [Theory]
    [MemberData(nameof(RosterCases.Names), MemberType = typeof(RosterCases))]
    public void LampsAndGlassAreAllThereAndFaceOut(string name)
    {
        CarBodyModel car = RosterCases.Model(name);
        var expected = new HashSet<(CarLampKind, bool Front, bool Left)>
        {
            (CarLampKind.Head, true, true), (CarLampKind.Head, true, false),
            (CarLampKind.IndicatorLeft, true, true), (CarLampKind.IndicatorRight, true, false),
            (CarLampKind.Brake, false, true), (CarLampKind.Brake, false, false),
            (CarLampKind.Reverse, false, true), (CarLampKind.Reverse, false, false),
            (CarLampKind.IndicatorLeft, false, true), (CarLampKind.IndicatorRight, false, false),
        };
        // Sets ignore order and repeats: each corner needs its kinds of lamp and may have no other
        // kind, but two lamps of one kind in a corner count as one.
        Assert.True(expected.SetEquals(car.Lamps.Select(l => (l.Kind, l.IsFront, l.IsLeft))));
        foreach (CarLamp lamp in car.Lamps)
        {
            Vector3 at = lamp.Part.LocalPosition;
            Assert.Equal(lamp.IsLeft, at.X < 0f);
            Assert.True(lamp.Direction.Z * (lamp.IsFront ? 1f : -1f) > 0.3f, $"{lamp.Part.Name} shines the wrong way");
        }

        var panes = car.Glass.Select(g => g.Kind).ToHashSet();
        // Subset takes the larger set first, so these four panes are the least a car must have and
        // further ones are allowed.
        Assert.Subset(panes, new HashSet<GlassPaneKind> { GlassPaneKind.Windscreen, GlassPaneKind.RearWindow, GlassPaneKind.SideFrontLeft, GlassPaneKind.SideFrontRight });
        Assert.Equal(car.Spec.FourDoors, panes.Contains(GlassPaneKind.SideRearLeft) && panes.Contains(GlassPaneKind.SideRearRight));
        foreach (CarGlassPane pane in car.Glass)
        {
            Mesh mesh = pane.Part.Mesh;
            Vector3 facing = Vector3.Zero;
            foreach (Vector3 n in mesh.Normals) facing += n;
            // Outwards is measured from the centre line at half the car's height, so the
            // windscreen points forward and side glass sideways. Only the sign of the dot product
            // counts, so neither vector is normalised.
            Vector3 outward = pane.Part.LocalPosition - new Vector3(0f, car.Bounds.Center.Y, 0f);
            Assert.True(Vector3.Dot(facing, outward) > 0f, $"{pane.Kind} faces into the car");
        }
        // Door glass names the door it belongs to, while the windscreen belongs to no panel.
        Assert.Equal(CarPanelKind.DoorLeft, car.Pane(GlassPaneKind.SideFrontLeft)!.Panel);
        Assert.Null(car.Pane(GlassPaneKind.Windscreen)!.Panel);
    }

    [Theory]
    [MemberData(nameof(RosterCases.Names), MemberType = typeof(RosterCases))]
    public void AnchorsSitWhereTheCarHasThem(string name)
    {
        CarBodyModel car = RosterCases.Model(name);
        CarBodySpec spec = car.Spec;
        Bounds box = car.Bounds;
        Assert.InRange(box.Size.Z, spec.Length - 0.05f, spec.Length + 0.25f);
        // The flare is counted once for each side. A width of 1.80 with flares of 0.05 allows 1.75
        // to 2.30.
        Assert.InRange(box.Size.X, spec.Width - 0.05f, spec.Width + 2f * spec.FlareAmount + 0.4f);
        Assert.InRange(box.Max.Y, spec.Height - 0.05f, spec.Height + 0.3f);
        Assert.Equal(0f, box.Min.Y, 2);

        Vector3 eye = car.DriverEye;
        Assert.True(eye.X < 0f, "the driver sits on the left");
        Assert.InRange(eye.Y, spec.BeltHeight, spec.Height - 0.08f);
        Assert.InRange(eye.Z, car.Wheel(WheelPosition.RearLeft).Center.Z, car.Wheel(WheelPosition.FrontLeft).Center.Z);
        SteeringWheelPose wheel = car.SteeringWheelPose;
        Assert.True(wheel.Position.Z > eye.Z + 0.2f && wheel.Position.Y < eye.Y, "the steering wheel is ahead of and below the eyes");
        // 0.7 is about the cosine of 45 degrees, so the column may tilt or turn no further than
        // that from straight ahead.
        Assert.True(Vector3.Transform(Vector3.UnitZ, wheel.Rotation).Z > 0.7f, "the column points forward");

        Assert.Equal(spec.ExhaustCount, car.ExhaustTips.Count);
        // Each tip must lie behind the rear axle and below the belt line; a car whose spec has no
        // exhaust passes with an empty list.
        Assert.All(car.ExhaustTips, t => Assert.True(t.Z < car.Wheel(WheelPosition.RearLeft).Center.Z && t.Y < spec.BeltHeight));
    }

    [Theory]
    [MemberData(nameof(RosterCases.Names), MemberType = typeof(RosterCases))]
    public void CollisionHullWrapsTheBody(string name)
    {
        CarBodyModel car = RosterCases.Model(name);
        IReadOnlyList<Vector3> hull = car.CollisionHull;
        // Four points are the fewest that can enclose a volume. This also ensures that SpansVolume
        // and the Aggregate calls below have points to work on.
        Assert.InRange(hull.Count, 4, 64);
        Bounds box = car.Bounds;
        // The box is grown a little so that hull points lying on the body's surface are not
        // rejected for rounding.
        box.Expand(0.1f);
        Assert.All(hull, p => Assert.True(box.Contains(p), $"hull point {p} outside the car"));
        Assert.True(SpansVolume(hull), "hull points are coplanar");
        // Vector3.Min works on each component, so this is the lower corner of the hull's box and
        // need not be a hull point.
        var min = hull.Aggregate(Vector3.Min);
        var max = hull.Aggregate(Vector3.Max);
        Assert.True(max.Z - min.Z > 0.95f * car.Spec.Length && max.X - min.X > 0.85f * car.Spec.Width, "hull falls short of the body");
        // The hull's underside is tied to the ground clearance and not to the lowest point of the
        // car, which is where the tyres touch the ground.
        Assert.InRange(min.Y, car.Spec.GroundClearance - 0.01f, car.Spec.GroundClearance + 0.2f);
    }

    /// <summary>
    /// Yields the triangles of all submeshes in car space, three indices at a time. It is lazy, so
    /// enumerating it again walks the mesh again.
    /// </summary>
    private static IEnumerable<(Vector3 A, Vector3 B, Vector3 C)> Triangles(CarPart part)
    {
        Vector3[] v = part.Mesh.Vertices;
        for (int s = 0; s < part.Mesh.SubMeshCount; s++)
        {
            int[] t = part.Mesh.GetTriangles(s);
            for (int i = 0; i < t.Length; i += 3)
                yield return (v[t[i]] + part.LocalPosition, v[t[i + 1]] + part.LocalPosition, v[t[i + 2]] + part.LocalPosition);
        }
    }

    /// <summary>
    /// Drops p onto the triangle's plane and takes that distance if the foot lies inside, otherwise
    /// the distance to the nearest edge. For the corners (0,0,0), (1,0,0) and (0,1,0), the point
    /// (0.2,0.2,0.5) is 0.5 away through its foot, while (2,0,0) falls outside and is 1 away from
    /// the second corner.
    /// </summary>
    private static float DistanceToTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 n = Vector3.Cross(b - a, c - a);
        // A triangle without area has no normal, and normalising it would give NaN; it is measured
        // by its edges alone.
        if (n.LengthSquared() > 1e-14f)
        {
            n = Vector3.Normalize(n);
            Vector3 q = p - n * Vector3.Dot(p - a, n);
            // Inside when q is on the inner side of all three edges.
            if (Vector3.Dot(Vector3.Cross(b - a, q - a), n) >= 0f && Vector3.Dot(Vector3.Cross(c - b, q - b), n) >= 0f && Vector3.Dot(Vector3.Cross(a - c, q - c), n) >= 0f)
                return Vector3.Distance(p, q);
        }
        return MathF.Min(DistanceToSegment(p, a, b), MathF.Min(DistanceToSegment(p, b, c), DistanceToSegment(p, c, a)));
    }

    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        Vector3 ab = b - a;
        // t is the place of the foot along the segment, held between its ends. From (0,0,0) to
        // (2,0,0), the point (3,1,0) gives 1.5, cut to 1, and so a distance of 1.41 to the far
        // end. A segment without length keeps t at 0 and is measured as a point.
        float t = ab.LengthSquared() > 1e-14f ? Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector3.Distance(p, a + ab * t);
    }

    /// <summary>
    /// Lays a plane through the first point and two others and looks for a point more than 10 cm
    /// off it. The list must not be empty.
    /// </summary>
    private static bool SpansVolume(IReadOnlyList<Vector3> points)
    {
        Vector3 a = points[0];
        for (int i = 1; i < points.Count; i++)
            for (int j = i + 1; j < points.Count; j++)
            {
                Vector3 n = Vector3.Cross(points[i] - a, points[j] - a);
                // A cross product this short means the three points nearly coincide or lie on a
                // line, which fixes no plane, so the next pair is tried.
                if (n.LengthSquared() < 1e-6f) continue;
                n = Vector3.Normalize(n);
                foreach (Vector3 p in points)
                    if (MathF.Abs(Vector3.Dot(p - a, n)) > 0.1f) return true;
                // One proper plane settles it: with all points within 10 cm of it the hull is
                // flat, and other pairs need no trial.
                return false;
            }
        // Reached when no three points gave a plane, as with points on a line or fewer than three
        // of them.
        return false;
    }
}
