namespace Wreckyard.Game.Damage;

/// <summary>
/// Largest damage a part receives during one collision, applied once when the collision is finalised.
/// Held by value in an array: call the operations on the stored element, not on a copy.
/// </summary>
public struct DamageableObjectData
{
    public DamageableObject DamageableObject;

    /// <summary>Largest damage collected since the last apply; 0 when nothing is pending.</summary>
    public float Damage;

    public DamageableObjectData(DamageableObject damageableObject)
    {
        DamageableObject = damageableObject;
        Damage = 0f;
    }

    public void TrySetMaxDamage(float damage)
    {
        if (damage > Damage) Damage = damage;
    }

    public void ApplyDamage()
    {
        if (Damage > 0f) DamageableObject.SetDamage(Damage);
        Damage = 0f;
    }
}
