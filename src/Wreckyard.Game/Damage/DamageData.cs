using System.Numerics;

namespace Wreckyard.Game.Damage;

/// <summary>One contact point's damage, as the body-deformation controller applies it.</summary>
public struct DamageData
{
    /// <summary>World position of the contact point.</summary>
    public Vector3 DamagePoint;

    /// <summary>Damage force in world space, pointing into the vehicle (before clamping).</summary>
    public Vector3 DamageForce;

    /// <summary>World contact normal (flipped with the force where that was turned inwards).</summary>
    public Vector3 SurfaceNormal;

    /// <summary>1, or less when the other body is much lighter.</summary>
    public float MassFactor;
}
