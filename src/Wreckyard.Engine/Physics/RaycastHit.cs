using System.Numerics;

namespace Wreckyard.Engine;

/// <summary>One hit of a ray or sphere cast.</summary>
public struct RaycastHit
{
    /// <summary>World point where the ray (or the swept sphere) touched the collider.</summary>
    public Vector3 Point;
    /// <summary>Surface normal at <see cref="Point"/>, pointing back towards the caster; zero if the cast started inside.</summary>
    public Vector3 Normal;
    /// <summary>Distance travelled along the cast direction, metres.</summary>
    public float Distance;
    /// <summary>The collider hit.</summary>
    public Collider? Collider;

    /// <summary>The body the hit collider belongs to, or null for static geometry.</summary>
    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;
    /// <summary>The hit collider's transform.</summary>
    public readonly Transform? Transform => Collider?.Transform;
}
