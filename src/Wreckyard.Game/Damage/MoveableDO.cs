using System.Numerics;

namespace Wreckyard.Game.Damage;

/// <summary>A damageable part the body deformation can also shift in place (wheels, mostly).</summary>
public class MoveableDO : DamageableObject
{
    /// <summary>Shifts the part by <paramref name="damageVelocity"/>, given in its parent's space.</summary>
    public virtual void MoveObject(Vector3 damageVelocity)
    {
        Transform.LocalPosition += damageVelocity;
    }
}
