/*
 * Checks the car roster as data and the body model built for each car: distinct names and paints,
 * mesh sizes within budget, and triangles sorted into the right material slots. The per-car tests
 * take names from RosterCases and fetch the model there. AllMeshes gathers a car's meshes for
 * checks that apply to every one.
 */
using Wreckyard.Content.Vehicles;
using Wreckyard.Content.Vehicles.Bodies;
using Wreckyard.Engine;

namespace Wreckyard.Game.Tests.Content;

public class CarRosterTests
{
    [Fact]
    public void RosterHasAtLeastTwentyDistinctCarsOfEveryKindAndOneFactoryPaintEach()
    {
        CarSpec[] roster = CarRoster.All;
        // The daily reward's and the wheel's car grants walk cars 0 to 19.
        Assert.True(roster.Length >= 20, $"{roster.Length} cars");
        // Lower-cased first, so two names that differ only in case count as duplicates.
        Assert.Equal(roster.Length, roster.Select(e => e.Name.ToLowerInvariant()).Distinct().Count());
        Assert.Equal(Enum.GetValues<CarKind>().Length, roster.Select(e => e.Kind).Distinct().Count());
        // The factory colour is looked up by roster index, so adding a car also needs a colour no
        // other car has.
        Assert.Equal(roster.Length, Enumerable.Range(0, roster.Length).Select(CarPaints.FactoryColor).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(RosterCases.Names), MemberType = typeof(RosterCases))]
    public void CarFitsTheTriangleAndVertexBudgets(string name)
    {
        CarBodyModel car = RosterCases.Model(name);
        Assert.InRange(car.BodyVertexCount, 2000, 6000);
        Assert.InRange(car.TriangleCount, 3000, 6000);
        Assert.InRange(car.DistantTriangleCount, 300, 800);
        foreach (Mesh mesh in AllMeshes(car))
        {
            // Three vertices are the least that can form a triangle; the upper bound is the
            // engine's own limit for one mesh.
            Assert.InRange(mesh.VertexCount, 3, Mesh.MaxVertices);
            Assert.True(mesh.TriangleCount > 0, $"{mesh.Name} has no triangles");
        }
    }

    [Theory]
    [MemberData(nameof(RosterCases.Names), MemberType = typeof(RosterCases))]
    public void MeshesPutEachSlotInItsOwnSubmesh(string name)
    {
        CarBodyModel car = RosterCases.Model(name);
        AssertOnlySlots(car.Wheels[0].Tyre, CarMaterialSlot.Tyre);
        foreach (CarGlassPane pane in car.Glass) AssertOnlySlots(pane.Part.Mesh, CarMaterialSlot.Glass);
        foreach (CarLamp lamp in car.Lamps)
        {
            AssertOnlySlots(lamp.Part.Mesh, CarMaterialSlot.Lamp);
            // The lens colour is stored in the vertices, so each vertex of a lamp must carry it.
            Assert.All(lamp.Part.Mesh.Colors, c => Assert.Equal(lamp.LensColor, c));
        }
        Assert.NotEmpty(car.Body.Mesh.GetTriangles((int)CarMaterialSlot.Paint));
        Assert.NotEmpty(car.Body.Mesh.GetTriangles((int)CarMaterialSlot.Trim));
        // The distant body has no separate panes or lamps, so its single mesh must hold those
        // slots itself.
        Assert.NotEmpty(car.DistantBody.GetTriangles((int)CarMaterialSlot.Glass));
        Assert.NotEmpty(car.DistantBody.GetTriangles((int)CarMaterialSlot.Lamp));
    }

    /// <summary>
    /// Passes when the triangles lie only in the given slots. Submesh numbers are cast straight to
    /// slots, so the enum values must match the submesh order; empty submeshes are skipped, as a
    /// mesh may have more submeshes than it fills.
    /// </summary>
    private static void AssertOnlySlots(Mesh mesh, params CarMaterialSlot[] slots)
    {
        for (int s = 0; s < mesh.SubMeshCount; s++)
            if (mesh.GetTriangles(s).Length > 0)
                Assert.Contains((CarMaterialSlot)s, slots);
    }

    /// <summary>
    /// Yields the meshes lazily, near and distant models alike. A new kind of mesh on the car model
    /// must be added here to be covered by the budget test.
    /// </summary>
    internal static IEnumerable<Mesh> AllMeshes(CarBodyModel car)
    {
        foreach (CarPart part in car.Parts()) yield return part.Mesh;
        yield return car.SteeringWheel.Mesh;
        foreach (CarWheel w in car.Wheels)
        {
            yield return w.Tyre;
            yield return w.Rim;
            yield return w.Caliper;
        }
        yield return car.DistantBody;
        yield return car.DistantWheelLeft;
        yield return car.DistantWheelRight;
    }
}
