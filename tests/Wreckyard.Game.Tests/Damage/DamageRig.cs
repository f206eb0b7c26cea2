using System.Numerics;
using System.Reflection;
using Wreckyard.Engine;
using Wreckyard.Game.Damage;

namespace Wreckyard.Game.Tests.Damage;

/// <summary>A damageable part that remembers every hit it was given.</summary>
internal sealed class RecordingPart : MoveableDO
{
    public readonly List<float> Hits = new();

    public override void SetDamage(float damage)
    {
        Hits.Add(damage);
        base.SetDamage(damage);
    }
}

/// <summary>
/// A floating stand-in vehicle: a 1000 kg body without gravity carrying two flat 2 × 2 m panels of 41 × 41
/// vertices (5 cm apart) facing each other at z = +1 and z = −1, so the centre of its meshes is its origin.
/// Contacts are built by hand and handed to the controller between frames.
/// </summary>
internal sealed class DamageRig
{
    public const float BodyMass = 1000f;
    public const int Side = 41;

    public SceneObject Root = null!;
    public Rigidbody Body = null!;
    public BoxCollider Hull = null!;
    public VehicleDamageController Controller = null!;
    public MeshFilter Front = null!;
    public MeshFilter Back = null!;
    public BoxCollider Other = null!;

    public static DamageRig Build(Action<VehicleDamageController>? configure = null, Action<DamageRig>? addParts = null, float? otherMass = null)
    {
        var rig = new DamageRig();
        using (EngineRuntime.Current!.BeginBuild())
        {
            rig.Root = new SceneObject("Vehicle");
            rig.Body = rig.Root.AddComponent<Rigidbody>(rb => { rb.Mass = BodyMass; rb.UseGravity = false; });
            rig.Hull = rig.Root.AddComponent<BoxCollider>(b => b.Size = new Vector3(2f, 2f, 2f));
            rig.Front = Panel(rig.Root.Transform, "Front", 1f);
            rig.Back = Panel(rig.Root.Transform, "Back", -1f);
            addParts?.Invoke(rig);
            rig.Controller = rig.Root.AddComponent<VehicleDamageController>(c => configure?.Invoke(c));

            var other = new SceneObject("Other");
            other.Transform.Position = new Vector3(50f, 0f, 0f);
            rig.Other = other.AddComponent<BoxCollider>();
            if (otherMass is float mass) other.AddComponent<Rigidbody>(rb => { rb.Mass = mass; rb.UseGravity = false; });
        }
        return rig;
    }

    public Vector3[] FrontVertices => Front.SharedMesh!.Vertices;

    /// <summary>The vertex of the front panel at column <paramref name="x"/>, row <paramref name="y"/> (20, 20 is the middle).</summary>
    public static int Index(int x, int y) => y * Side + x;

    /// <summary>A contact as the physics would report it to this vehicle (the record is filled the way the engine fills it).</summary>
    public Contact Hit(Vector3 relativeVelocity, Vector3 impulse, params (Vector3 Point, Vector3 Normal)[] points)
    {
        var contact = new Contact();
        Set(contact, nameof(Contact.Collider), Other);
        Set(contact, nameof(Contact.ThisCollider), Hull);
        Set(contact, nameof(Contact.RelativeVelocity), relativeVelocity);
        Set(contact, nameof(Contact.Impulse), impulse);
        MethodInfo add = typeof(Contact).GetMethod("Add", BindingFlags.Instance | BindingFlags.NonPublic)!;
        foreach ((Vector3 point, Vector3 normal) in points) add.Invoke(contact, [new ContactPoint { Point = point, Normal = normal }]);
        return contact;
    }

    private static void Set(Contact contact, string property, object value) =>
        typeof(Contact).GetProperty(property)!.GetSetMethod(nonPublic: true)!.Invoke(contact, [value]);

    private static MeshFilter Panel(Transform parent, string name, float z)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(0f, 0f, z);
        var vertices = new Vector3[Side * Side];
        for (int y = 0; y < Side; y++)
            for (int x = 0; x < Side; x++)
                vertices[Index(x, y)] = new Vector3(-1f + x * 0.05f, -1f + y * 0.05f, 0f);
        var triangles = new List<int>();
        for (int y = 0; y + 1 < Side; y++)
            for (int x = 0; x + 1 < Side; x++)
            {
                int a = Index(x, y), b = Index(x + 1, y), c = Index(x + 1, y + 1), d = Index(x, y + 1);
                triangles.AddRange([a, d, c, a, c, b]);
            }
        var mesh = new Mesh(name) { Vertices = vertices };
        mesh.Triangles = triangles.ToArray();
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        MeshFilter filter = obj.AddComponent<MeshFilter>(f => f.SharedMesh = mesh);
        obj.AddComponent<MeshRenderer>();
        return filter;
    }
}
