/*
 * Compares each roster car, as the templates assemble it, with the body model generated from the
 * same specification: denting meshes, lamps, window panes and detachable panels must match in
 * number, name and settings. The cars are all instantiated first and stepped once together, then
 * examined one by one with no crash involved. Errors logged along the way fail the test at the
 * end.
 */
using System.Numerics;
using Wreckyard.Content;
using Wreckyard.Content.Vehicles;
using Wreckyard.Content.Vehicles.Bikes;
using Wreckyard.Content.Vehicles.Bodies;
using Wreckyard.Engine;
using Wreckyard.Game.Damage;
using Wreckyard.Game.Feedback;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Game.Tests.Damage;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, so tests that go through
/// static state such as the log do not overlap.
/// </summary>
[Collection("Engine")]
public class CarDamageFittingTests
{
    [Fact]
    public void EveryRosterCarIsBreakableTheWayItsBodyKitSays()
    {
        using var host = new HeadlessHost();
        using LogCapture log = Log.Capture();
        ContentRegistry.RegisterAll(host.Runtime);
        // Keeps each car beside its specification; they stand 10 m apart by roster index, so none
        // is created inside another.
        var cars = new List<(CarSpec Spec, CarController Car)>();
        // The motorbikes have no body panels or glass to break.
        for (int i = 0; i < CarRoster.All.Length; i++)
            if (!BikeTemplates.IsBike(CarRoster.All[i].Kind))
                cars.Add((CarRoster.All[i], CarTemplates.Create(CarRoster.All[i]).Instantiate(new Vector3(i * 10f, 0.6f, 0f), Quaternion.Identity)));
        host.Step();

        foreach ((CarSpec spec, CarController car) in cars)
        {
            // The model built here is the expectation and the instantiated car is what gets
            // checked against it.
            CarBodyModel model = CarBodyGenerator.Build(CarBodies.Spec(spec.Kind));
            VehicleDamageController damage = car.GetComponent<VehicleDamageController>()!;
            Assert.NotNull(damage);

            var dented = new HashSet<string>();
            foreach (DamageMeshData entry in damage.DamageableMeshes) dented.Add(entry.MeshTransform.SceneObject.Name);
            foreach (CarPart part in model.DentingParts()) Assert.Contains(part.Name, dented);
            // The root object counts as dentable too, since it carries the hull collider.
            Assert.Contains(car.SceneObject.Name, dented);
            Assert.DoesNotContain(model.Interior.Name, dented);
            Assert.DoesNotContain("Tyre", dented);
            // The hull collider dents on its own copy of the hull.
            Assert.Same(car.GetComponent<MeshCollider>(), damage.DamageableMeshes[^1].CollisionShape);

            LightObject[] lamps = car.GetComponentsInChildren<LightObject>();
            Assert.Equal(model.Lamps.Count, lamps.Length);
            // A lamp is also a GlassDO, so the search below returns lamps and windows together;
            // lamps are left out here to make the count match the model's glass.
            var panes = new List<GlassDO>();
            foreach (GlassDO glass in car.GetComponentsInChildren<GlassDO>())
            {
                Assert.NotNull(glass.ShardsParticles);
                Assert.False(glass.ShardsParticles!.SceneObject.ActiveSelf);
                if (glass is not LightObject) panes.Add(glass);
            }
            Assert.Equal(model.Glass.Count, panes.Count);
            // The paint passed in is arbitrary: the glass slot must be the very same material
            // object whatever the colour.
            foreach (GlassDO pane in panes) Assert.Same(CarMaterials.Slots(CarMaterials.Paint("x", Color.White))[(int)CarMaterialSlot.Glass], pane.DefaultGlassMaterial);
            foreach (LightObject lamp in lamps) Assert.Equal((int)CarMaterialSlot.Lamp, lamp.GlassMaterialIndex);

            DetachableObject[] panels = car.GetComponentsInChildren<DetachableObject>();
            Assert.Equal(model.Panels.Count, panels.Length);
            foreach (CarPanel panel in model.Panels)
            {
                DetachableObject part = car.Transform.Find(panel.Part.Name)!.SceneObject.GetComponent<DetachableObject>()!;
                Assert.Equal(panel.Hinges.Count, part.Joints.Length);
                Assert.Equal(panel.Mass, part.Mass);
                Assert.True(part.SetNewLayerAfterDetach);
                Assert.Equal(CarDamage.DebrisLayer, (int)part.LayerAfterDetach);
                Assert.False(part.IsLoose);
                // The panel's own box collider stays off for as long as the panel is firmly
                // attached.
                Assert.False(part.GetComponent<BoxCollider>()!.Enabled);
                Assert.Equal(part.DamageCheckPoints.Length, part.DamageCheckPoints.Distinct().Count());
            }
            foreach (CarGlassPane pane in model.Glass)
            {
                // Glass fixed to the body has no carrier and is skipped. A pane in a panel must
                // hang under that panel and be listed among its destroyable children.
                if (pane.Panel is not CarPanelKind carrier) continue;
                Transform window = car.Transform.FindDeep(pane.Part.Name)!;
                Assert.Equal(carrier.ToString(), window.Parent!.SceneObject.Name);
                Assert.Contains(window.SceneObject.GetComponent<GlassDO>()!, car.Transform.Find(carrier.ToString())!.SceneObject.GetComponent<DetachableObject>()!.DestroyableChilds);
            }
        }
        Assert.Empty(log.Errors);
    }
}
