using System.Numerics;
using BenchmarkDotNet.Attributes;
using Wreckyard.Content;
using Wreckyard.Content.Vehicles;
using Wreckyard.Engine;
using Wreckyard.Game.Damage;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Bench.Damage;

/// <summary>
/// One contact event of two points on the nose of a roster car, head-on at 100 km/h closing speed: both
/// points dent every mesh near them (body, bumper, bonnet, lamps, glass, the collision hull), shift and
/// damage the parts in reach, weaken the panels, and the event uploads each dented mesh once. The parts
/// are unbreakable, and every run first puts the vertices and wheels back (<see cref="Restore"/>, measured
/// on its own), so each event does the same work on the same shape.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class ContactEventBenchmark
{
    private HeadlessHost host = null!;
    private VehicleDamageController damage = null!;
    private Contact contact = null!;
    private Vector3[][] original = null!;
    private Vector3[] wheelPositions = null!;

    /// <summary>The pickups are the largest bodies of the roster; the sports car one of the smallest.</summary>
    [Params("Muleback", "Swiftlet")]
    public string Car = "";

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(frameTime: TimeState.DefaultFixedDeltaTime);
        ContentRegistry.RegisterAll(host.Runtime);
        var ground = new SceneObject("Ground");
        ground.AddComponent<BoxCollider>(box => { box.Center = new Vector3(0f, -0.5f, 0f); box.Size = new Vector3(400f, 1f, 400f); });
        CarSpec spec = Array.Find(CarRoster.All, s => s.Name == Car)!;
        CarController car = CarTemplates.Create(spec).Instantiate(new Vector3(0f, 0.6f, 0f), Quaternion.Identity);
        host.Step(30);

        damage = car.GetComponent<VehicleDamageController>()!;
        damage.MinTimeBetweenCollisions = 0f;
        foreach (DamageableObject part in car.GetComponentsInChildren<DamageableObject>()) part.MaxDamage = 0f;
        foreach (DetachableObject panel in car.GetComponentsInChildren<DetachableObject>()) panel.LooseForce = float.MaxValue;
        original = new Vector3[damage.DamageableMeshes.Length][];
        for (int i = 0; i < original.Length; i++) original[i] = (Vector3[])damage.DamageableMeshes[i].Verts.Clone();
        wheelPositions = new Vector3[damage.MoveObjects.Length];
        for (int i = 0; i < wheelPositions.Length; i++) wheelPositions[i] = damage.MoveObjects[i].Transform.LocalPosition;

        Collider hull = car.GetComponent<MeshCollider>()!;
        Bounds box = hull.Bounds;
        float nose = box.Max.Z - 0.05f, y = box.Min.Y + box.Size.Y * 0.3f;
        contact = new Contact { Collider = ground.GetComponent<BoxCollider>()!, ThisCollider = hull, RelativeVelocity = new Vector3(0f, 0f, -27.8f) };
        contact.Add(new ContactPoint { Point = new Vector3(-0.35f, y, nose), Normal = -Vector3.UnitZ });
        contact.Add(new ContactPoint { Point = new Vector3(0.35f, y - 0.05f, nose), Normal = -Vector3.UnitZ });

        // Each event must dent the body and upload it exactly once.
        Mesh body = car.Transform.Find("Body")!.SceneObject.GetComponent<MeshFilter>()!.SharedMesh!;
        int version = body.Version;
        damage.ProcessContact(contact, false);
        if (body.Version != version + 1) throw new InvalidOperationException($"the body's mesh changed {body.Version - version} times in one event");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void ContactEvent()
    {
        Restore();
        damage.ProcessContact(contact, false);
    }

    /// <summary>The next physics step builds the dented collision hull anew.</summary>
    [Benchmark]
    public void ContactEventAndPhysicsStep()
    {
        Restore();
        damage.ProcessContact(contact, false);
        host.Step();
    }

    [Benchmark]
    public void PhysicsStep() => host.Step();

    [Benchmark]
    public void Restore()
    {
        DamageMeshData[] meshes = damage.DamageableMeshes;
        for (int i = 0; i < meshes.Length; i++) original[i].CopyTo(meshes[i].Verts, 0);
        MoveableDO[] parts = damage.MoveObjects;
        for (int i = 0; i < parts.Length; i++) parts[i].Transform.LocalPosition = wheelPositions[i];
    }
}
