using System.Numerics;

namespace Wreckyard.Engine;

/// <summary>One point of a contact, as seen from the body that receives the report.</summary>
public struct ContactPoint
{
    /// <summary>World position, midway between the two surfaces.</summary>
    public Vector3 Point;
    /// <summary>Unit normal pointing from the other collider towards this one.</summary>
    public Vector3 Normal;
    /// <summary>Signed gap along the normal; negative while the surfaces overlap.</summary>
    public float Separation;
    /// <summary>Normal impulse at this point over the last step, newton-seconds.</summary>
    public float Impulse;
}

/// <summary>
/// A contact between two colliders, as reported to the behaviours of one side's object
/// (<see cref="Behaviour.OnContactBegin"/> and the like). The engine reuses the record: read it inside the
/// handler and do not keep it.
/// </summary>
public sealed class Contact
{
    private ContactPoint[] points = new ContactPoint[4];
    private int count;

    /// <summary>The collider of the other side.</summary>
    public Collider Collider { get; internal set; } = null!;
    /// <summary>The collider of the side receiving the report.</summary>
    public Collider ThisCollider { get; internal set; } = null!;
    /// <summary>The other side's body, or null for static geometry.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    /// <summary>The other side's object.</summary>
    public SceneObject SceneObject => Collider.SceneObject;
    /// <summary>The other side's transform.</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>Velocity of the other body minus that of this one, before the step that reported the contact (m/s).</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    /// <summary>Total impulse the contact gave this body over the last step (newton-seconds).</summary>
    public Vector3 Impulse { get; internal set; }

    /// <summary>Number of contact points.</summary>
    public int ContactCount => count;

    /// <summary>The contact points; the span is valid inside the handler only.</summary>
    public ReadOnlySpan<ContactPoint> Contacts => new(points, 0, count);

    /// <summary>The contact point at <paramref name="index"/>; throws when it is out of range.</summary>
    public ContactPoint GetContact(int index) =>
        (uint)index < (uint)count ? points[index] : throw new ArgumentOutOfRangeException(nameof(index));

    internal void Clear()
    {
        count = 0;
        Impulse = Vector3.Zero;
    }

    internal void Add(in ContactPoint point)
    {
        if (count == points.Length) Array.Resize(ref points, count * 2);
        points[count++] = point;
    }
}
