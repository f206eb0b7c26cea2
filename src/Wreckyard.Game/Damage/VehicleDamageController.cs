using System.Numerics;
using Wreckyard.Engine;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Game.Damage;

/// <summary>
/// Turns a vehicle's hard contacts into damage: dents the visible and collision meshes around each contact
/// point, shifts movable parts, collects the largest damage for each nearby part, weakens detachable parts
/// and, on the player's car, drains the condition <see cref="MaxDamage"/>. <see cref="SetDamage"/> runs once
/// per contact point and only edits working data; <see cref="FinalizeDamage"/> then uploads the meshes and
/// applies the part damage once for the whole contact event.
/// </summary>
public partial class VehicleDamageController : Behaviour
{
    /// <summary>The tag of the player's car; only that car's condition drains.</summary>
    public const string PlayerTag = "Player";

    /// <summary>Condition points per second of contact on the player's car, by the saved "GameType".</summary>
    public const float StuntsConditionRate = 35f;
    public const float DerbyConditionRate = 20f;

    /// <summary>Length of the gizmo ring buffer.</summary>
    public const int GizmoCount = 20;

    // Fixed times are doubles cast to float: a gap of exactly MinTimeBetweenCollisions may come out a hair short.
    private const float TimeTolerance = 5e-4f;

    /// <summary>Overall damage scale.</summary>
    public float DamageFactor = 1f;

    /// <summary>The damage force is clamped to this length; also the force at which the dent radius is <see cref="MaxDeformRadiusInMaxMag"/>.</summary>
    public float MaxCollisionMagnitude = 50f;

    /// <summary>Cap of the scaled contact impulse used for lasting contacts.</summary>
    public float MaxImpulseMagnitude = 35f;

    /// <summary>Dent radius, metres, at a force of <see cref="MaxCollisionMagnitude"/>.</summary>
    public float MaxDeformRadiusInMaxMag = 3f;

    /// <summary>Scale of vertex and part displacement.</summary>
    public float DeformMultiplier = 0.3f;

    /// <summary>At most this many points of one contact event are used.</summary>
    public int MaxContactPoints = 2;

    /// <summary>Seconds after a processed event during which further events are ignored.</summary>
    public float MinTimeBetweenCollisions = 0.1f;

    /// <summary>x = (distance to the damage point / radius)², result = weight of the effect there.</summary>
    public AnimationCurve DamageDistanceCurve = AnimationCurve.EaseInOut(0f, 1f, 1f, 0f);

    /// <summary>Roughens dents with Perlin noise.</summary>
    public bool UseNoise = true;

    /// <summary>Noise frequency: vertex coordinates (mesh units) are multiplied by it before sampling.</summary>
    public int NoiseSize = 10;

    /// <summary>Recompute mesh normals after a dent.</summary>
    public bool CalculateNormals = true;

    /// <summary>Render meshes that are never deformed.</summary>
    public List<MeshFilter> IgnoreDeformMeshes = new();

    /// <summary>Collision meshes that are never deformed.</summary>
    public List<MeshCollider> IgnoreDeformColliders = new();

    /// <summary>Meshes and mesh colliders below these (not on them) are never deformed.</summary>
    public List<Transform> IgnoreFindInChildsMeshesAndColliders = new();

    /// <summary>Diagnostic log lines and a record of the last hits.</summary>
    public bool EnableLogAndGizmo;

    /// <summary>The car's remaining condition in points, 100 = intact; drains on the player's car only and never rises.</summary>
    public float MaxDamage = 100f;

    /// <summary>Raised with each contact point that made it past the strength test (force as received).</summary>
    public event Action<DamageData>? OnDamageAction;

    private Action? wheelLostHandler;

    public Transform TR { get; private set; } = null!;
    public Rigidbody? RB { get; private set; }
    public DamageMeshData[] DamageableMeshes { get; private set; } = Array.Empty<DamageMeshData>();
    public DetachableObject[] DetachableObjects { get; private set; } = Array.Empty<DetachableObject>();
    public DamageableObjectData[] DamageableObjects { get; private set; } = Array.Empty<DamageableObjectData>();
    public MoveableDO[] MoveObjects { get; private set; } = Array.Empty<MoveableDO>();

    /// <summary>Game time of the last processed contact event.</summary>
    public float LastHitTime { get; private set; }

    /// <summary>Approximate centre of the deformable meshes, vehicle-local.</summary>
    public Vector3 LocalCenterPoint { get; private set; }

    public int CurrentGizmoIndex { get; private set; }
    public DamageGizmoData[] GizmosData { get; } = new DamageGizmoData[GizmoCount];

    /// <summary><see cref="LocalCenterPoint"/> in world space.</summary>
    public Vector3 CenterPoint => TR.TransformPoint(LocalCenterPoint);

    /// <summary>Whether this is the player's car, whose condition drains and whose figures the run report shows.</summary>
    public bool IsPlayerCar => SceneObject.Tag == PlayerTag;

    public void CopySettings(VehicleDamageController otherController)
    {
        DamageFactor = otherController.DamageFactor;
        MaxCollisionMagnitude = otherController.MaxCollisionMagnitude;
        MaxImpulseMagnitude = otherController.MaxImpulseMagnitude;
        MaxDeformRadiusInMaxMag = otherController.MaxDeformRadiusInMaxMag;
        DeformMultiplier = otherController.DeformMultiplier;
        MaxContactPoints = otherController.MaxContactPoints;
        MinTimeBetweenCollisions = otherController.MinTimeBetweenCollisions;
        DamageDistanceCurve = otherController.DamageDistanceCurve;
        UseNoise = otherController.UseNoise;
        NoiseSize = otherController.NoiseSize;
        CalculateNormals = otherController.CalculateNormals;
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        TR = Transform;
        RB = GetComponent<Rigidbody>();
        DamageableMeshes = CollectMeshes();
        ReserveDentBuffers();
        DetachableObjects = GetComponentsInChildren<DetachableObject>();
        MoveObjects = GetComponentsInChildren<MoveableDO>(includeInactive: true);
        DamageableObject[] parts = GetComponentsInChildren<DamageableObject>();
        DamageableObjects = new DamageableObjectData[parts.Length];
        for (int i = 0; i < parts.Length; i++) DamageableObjects[i] = new DamageableObjectData(parts[i]);
        LocalCenterPoint = MeanVertex(DamageableMeshes);

        wheelLostHandler = OnWheelLost;
        for (int i = 0; i < parts.Length; i++)
            if (parts[i] is Wheel wheel) wheel.OnDeathAction += wheelLostHandler;
        if (IsPlayerCar) RunStatistics.Current.MaxDamage = MaxDamage;
    }

    protected override void OnDestroyed()
    {
        for (int i = 0; i < DamageableObjects.Length; i++)
            if (DamageableObjects[i].DamageableObject is Wheel wheel) wheel.OnDeathAction -= wheelLostHandler;
        base.OnDestroyed();
    }

    protected override void OnContactBegin(Contact contact)
    {
        base.OnContactBegin(contact);
        ProcessContact(contact, false);
    }

    protected override void OnContactStay(Contact contact)
    {
        base.OnContactStay(contact);
        ProcessContact(contact, true);
    }

    private void OnWheelLost()
    {
        if (IsPlayerCar) RunStatistics.Current.WheelsLost++;
    }
}
