using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Game.Damage;

/// <summary>
/// A breakable part of a vehicle: health that hits reduce, change and death events, and a death hook
/// each kind of part fills in. Changes only come from calls; nothing runs per frame.
/// </summary>
public class DamageableObject : Behaviour
{
    /// <summary>Current health; the editor value is the part's full health.</summary>
    public float Health = 100f;

    /// <summary>The most health one <see cref="SetDamage"/> call can remove.</summary>
    public float MaxDamage = float.PositiveInfinity;

    /// <summary>Raised with the (non-positive) health change of each accepted hit.</summary>
    public event Action<float>? OnChangeHealthAction;

    /// <summary>Raised once, when the part dies, before <see cref="DoDeath"/>.</summary>
    public event Action? OnDeathAction;

    private MeshFilter? _MeshComponent;
    private Vector3? _LocalCenterPoint;

    public bool IsInited { get; private set; }

    /// <summary>Health at initialisation: the 100 % reference.</summary>
    public float InitHealth { get; private set; }

    /// <summary>Health / InitHealth clamped to [0, 1]; 1 right after initialisation.</summary>
    public float HealthPercent { get; private set; }

    public bool IsDead => Health <= 0f;

    /// <summary>The component holding the render mesh of this part's own object; looked up again while missing.</summary>
    public MeshFilter? MeshComponent
    {
        get
        {
            if (!_MeshComponent.Exists()) _MeshComponent = GetComponent<MeshFilter>();
            return _MeshComponent;
        }
    }

    /// <summary>Mean of the part's mesh vertices in its local space; zero (not cached) without a mesh.</summary>
    public Vector3 LocalCenterPoint
    {
        get
        {
            if (_LocalCenterPoint.HasValue) return _LocalCenterPoint.Value;
            Mesh? mesh = MeshComponent?.SharedMesh;
            if (mesh is null) return Vector3.Zero;
            Vector3[] vertices = mesh.Vertices;
            Vector3 sum = Vector3.Zero;
            for (int i = 0; i < vertices.Length; i++) sum += vertices[i];
            Vector3 center = vertices.Length > 0 ? sum / vertices.Length : Vector3.Zero;
            _LocalCenterPoint = center;
            return center;
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        InitDamageObject();
    }

    public virtual void InitDamageObject()
    {
        if (IsInited) return;
        IsInited = true;
        InitHealth = Health;
        HealthPercent = 1f;
    }

    public float GetClampedDamage(float damage) => damage < 0f ? 0f : damage > MaxDamage ? MaxDamage : damage;

    public virtual void SetDamage(float damage)
    {
        float d = GetClampedDamage(damage);
        if (Health <= 0f) return;
        Health -= d;
        HealthPercent = MathUtil.Clamp01(Health / InitHealth);
        // 0 − d, not −d: a clamped zero hit reports +0.
        OnChangeHealthAction.SafeInvoke(0f - d);
        if (Health <= 0f) Die();
    }

    /// <summary>Kills the part outright with its whole remaining health.</summary>
    public void Kill()
    {
        if (Health <= 0f) return;
        OnChangeHealthAction.SafeInvoke(-Health);
        HealthPercent = 0f;
        Health = 0f;
        Die();
    }

    /// <summary>The kind of part's reaction to death; overrides run the base first.</summary>
    protected virtual void DoDeath() { }

    private void Die()
    {
        // Handlers see the part as it was before it died.
        OnDeathAction.SafeInvoke();
        DoDeath();
    }
}
