namespace Wreckyard.Engine;

/// <summary>
/// Surface properties of a collider. Two touching bodies use the larger friction and the larger
/// bounciness of their colliders (a body with several colliders uses the largest of its own).
/// </summary>
public sealed class PhysicsMaterial
{
    /// <summary>The material of colliders given none: friction 0.6, no bounce.</summary>
    public static readonly PhysicsMaterial Default = new("Default");

    private float friction = 0.6f;
    private float bounciness;

    /// <summary>
    /// A material; friction is a coefficient (0 ice .. about 1 rubber), bounciness 0 dead .. 1 fully elastic.
    /// </summary>
    public PhysicsMaterial(string name = "Material", float friction = 0.6f, float bounciness = 0f)
    {
        Name = name;
        Friction = friction;
        Bounciness = bounciness;
    }

    /// <summary>A name for logs and debugging.</summary>
    public string Name { get; set; }

    /// <summary>Coulomb friction coefficient, 0 or more.</summary>
    public float Friction
    {
        get => friction;
        set => friction = float.IsFinite(value) ? MathF.Max(0f, value) : friction;
    }

    /// <summary>Restitution: 0 does not bounce, 1 bounces back at full speed.</summary>
    public float Bounciness
    {
        get => bounciness;
        set => bounciness = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : bounciness;
    }
}
