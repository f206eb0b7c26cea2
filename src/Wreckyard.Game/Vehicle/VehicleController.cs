using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Game.Vehicle;

/// <summary>
/// Base of every drivable body: rigid body and centre of mass, wheels, measured size, speed and slide
/// angle, a throttled on-screen test, a grounded test, collision events and the upright reset.
/// </summary>
public class VehicleController : Behaviour
{
    /// <summary>How long a visibility answer is reused, in seconds of game time.</summary>
    public const float VisibleCheckInterval = 0.5f;

    public bool ShowBoundsGizmo;

    /// <summary>Identifies the model; scene vehicles are paired with templates of the same name.</summary>
    public string VehicleName = "";

    /// <summary>Every wheel, in editor order (the steering assists rely on the order).</summary>
    public Wheel[] Wheels = Array.Empty<Wheel>();

    /// <summary>Marker child whose local position becomes the centre of mass.</summary>
    public Transform? COM;

    /// <summary>Renderers whose visibility decides <see cref="VehicleIsVisible"/>.</summary>
    public Renderer[]? BaseViews;

    /// <summary>Eye point of the first-person camera; may be empty.</summary>
    public Transform? FirstPersonCameraPos;

    /// <summary>Raised when a contact begins.</summary>
    public event Action<VehicleController, Contact>? CollisionAction;

    /// <summary>Raised every physics step while a contact lasts.</summary>
    public event Action<VehicleController, Contact>? CollisionStayAction;

    /// <summary>Raised at the end of <see cref="ResetVehicle"/>.</summary>
    public event Action? ResetVehicleAction;

    private float LastCheckVisibleTime;
    private bool _VehicleIsVisible;
    private readonly List<MeshRenderer> measureScratch = new();

    public Rigidbody RB { get; private set; } = null!;

    /// <summary>Mesh bounds measured unrotated at creation: centre in the local frame, size in world units.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>Longest edge of <see cref="Bounds"/>.</summary>
    public float Size { get; private set; }

    /// <summary>Speed of the rigid body, metres per second, all three axes.</summary>
    public float CurrentSpeed { get; private set; }

    /// <summary>Horizontal angle from the nose to the velocity, degrees in [−180, 180]; positive to the right.</summary>
    public float VelocityAngle { get; private set; }

    public float SpeedInHour =>
        CurrentSpeed * (B.GameSettings?.EnumMeasurementSystem == MeasurementSystem.Mile ? C.MPHMult : C.KPHMult);

    /// <summary>0 below 1 m/s, else 1 moving forwards and −1 moving backwards (or sideways).</summary>
    public int VehicleDirection => CurrentSpeed < 1f ? 0 : MathF.Abs(VelocityAngle) < 90f ? 1 : -1;

    public bool VehicleIsGrounded
    {
        get
        {
            for (int i = 0; i < Wheels.Length; i++)
                if (Wheels[i].IsGrounded) return true;
            return false;
        }
    }

    /// <summary>Whether any base view was seen by a camera; checked lazily at most every half second.</summary>
    public bool VehicleIsVisible
    {
        get
        {
            float now = Time.TimeSinceStart;
            if (now - LastCheckVisibleTime > VisibleCheckInterval)
            {
                _VehicleIsVisible = AnyBaseViewVisible();
                LastCheckVisibleTime = now;
            }
            return _VehicleIsVisible;
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        RB = GetComponent<Rigidbody>()!;
        if (BaseViews is null || BaseViews.Length == 0)
        {
            Renderer? first = GetComponentInChildren<Renderer>();
            BaseViews = first is null ? Array.Empty<Renderer>() : new[] { first };
        }
        if (RB is not null && COM is not null) RB.CenterOfMass = COM.LocalPosition;
        MeasureBounds();
    }

    protected override void OnPhysicsStep()
    {
        base.OnPhysicsStep();
        Vector3 velocity = RB.Velocity;
        CurrentSpeed = velocity.Length();
        VelocityAngle = HorizontalAngle(Transform.Forward, velocity);
    }

    protected override void OnContactBegin(Contact contact)
    {
        base.OnContactBegin(contact);
        CollisionAction.SafeInvoke(this, contact);
    }

    /// <summary>
    /// Runs the contact-begin handling for a contact that reached one of the vehicle's parts instead (a
    /// loose panel hanging on its own body).
    /// </summary>
    public void ReceiveContactBegin(Contact contact) => OnContactBegin(contact);

    protected sealed override void OnContactStay(Contact contact)
    {
        base.OnContactStay(contact);
        CollisionStayAction.SafeInvoke(this, contact);
    }

    /// <summary>Stops the vehicle, lifts it 2 units and stands it upright with its heading kept.</summary>
    public virtual void ResetVehicle()
    {
        RB.Velocity = Vector3.Zero;
        RB.AngularVelocity = Vector3.Zero;
        float heading = MathUtil.ToEuler(Transform.Rotation).Y;
        Transform.SetPositionAndRotation(Transform.Position + Vector3.UnitY * 2f, MathUtil.Euler(0f, heading, 0f));
        ResetVehicleAction.SafeInvoke();
    }

    /// <summary>
    /// Signed angle about world up from the flattened <paramref name="forward"/> to the flattened
    /// <paramref name="velocity"/>, degrees, positive when the velocity points to the right of the nose.
    /// </summary>
    public static float HorizontalAngle(Vector3 forward, Vector3 velocity)
    {
        if (velocity.X == 0f && velocity.Z == 0f) return 0f;
        float cross = forward.Z * velocity.X - forward.X * velocity.Z;
        float dot = forward.X * velocity.X + forward.Z * velocity.Z;
        return MathF.Atan2(cross, dot) * MathUtil.Rad2Deg;
    }

    private bool AnyBaseViewVisible()
    {
        Renderer[]? views = BaseViews;
        if (views is null) return false;
        for (int i = 0; i < views.Length; i++)
            if (views[i].Exists() && views[i].IsVisible) return true;
        return false;
    }

    private void MeasureBounds()
    {
        Quaternion rotation = Transform.Rotation;
        Transform.Rotation = Quaternion.Identity;
        SceneObject.GetComponentsInChildren(measureScratch);
        bool any = false;
        Bounds box = default;
        for (int i = 0; i < measureScratch.Count; i++)
        {
            MeshRenderer renderer = measureScratch[i];
            if (!renderer.Enabled || renderer.Mesh is null) continue;
            // From the mesh itself: the renderer's cached box may predate the unrotated pose.
            Bounds b = renderer.Mesh.Bounds.Transformed(renderer.Transform.LocalToWorld);
            if (!any) { box = b; any = true; }
            else box.Encapsulate(b);
        }
        measureScratch.Clear();
        if (any)
        {
            Bounds = new Bounds(Transform.InverseTransformPoint(box.Center), box.Size);
            Vector3 size = box.Size;
            Size = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        }
        Transform.Rotation = rotation;
    }
}
