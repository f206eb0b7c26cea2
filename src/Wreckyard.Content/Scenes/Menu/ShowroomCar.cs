using Wreckyard.Content.Vehicles;
using Wreckyard.Content.Vehicles.Bodies;
using Wreckyard.Engine;

namespace Wreckyard.Content.Scenes.Menu;

/// <summary>
/// A roster car standing in the showroom, built the first time it is shown (an object that starts hidden is
/// created on its first activation), so the menu opens without assembling twenty cars. It wears the car's
/// shared paint, the very material the arena's copy of the car wears.
/// </summary>
internal sealed class ShowroomCar : Behaviour
{
    public int RosterIndex;

    protected override void OnCreated()
    {
        base.OnCreated();
        CarSpec spec = CarRoster.All[RosterIndex];
        Place(CarBodyGenerator.Build(CarBodies.Spec(spec.Kind)), CarMaterials.Slots(CarPaints.For(RosterIndex)), Transform);
    }

    /// <summary>Every visible part of <paramref name="model"/> under <paramref name="parent"/>, wheels on the ground, nothing moving.</summary>
    public static void Place(CarBodyModel model, Material[] slots, Transform parent)
    {
        foreach (CarPart part in model.Parts()) AddMesh(part.Name, part.Mesh, slots, part.LocalPosition, parent);
        MeshRenderer steering = AddMesh(model.SteeringWheel.Name, model.SteeringWheel.Mesh, slots, model.SteeringWheelPose.Position, parent);
        steering.Transform.LocalRotation = model.SteeringWheelPose.Rotation;
        foreach (CarWheel w in model.Wheels)
        {
            var hub = new SceneObject(w.Position.ToString(), parent);
            hub.Transform.LocalPosition = w.Center;
            if (w.IsFront) hub.Transform.LocalRotation = MathUtil.Euler(0f, 12f, 0f);
            AddMesh("Tyre", w.Tyre, slots, System.Numerics.Vector3.Zero, hub.Transform);
            AddMesh("Rim", w.Rim, slots, System.Numerics.Vector3.Zero, hub.Transform);
            AddMesh("Caliper", w.Caliper, slots, System.Numerics.Vector3.Zero, hub.Transform);
        }
    }

    private static MeshRenderer AddMesh(string name, Mesh mesh, Material[] materials, System.Numerics.Vector3 position, Transform parent)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        o.AddComponent<MeshFilter>(f => f.SharedMesh = mesh);
        return o.AddComponent<MeshRenderer>(r => r.SharedMaterials = materials);
    }
}
