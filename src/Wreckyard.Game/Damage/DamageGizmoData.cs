using System.Numerics;

namespace Wreckyard.Game.Damage;

/// <summary>One recorded contact point of a processed hit, kept for diagnostic drawing.</summary>
public struct DamageGizmoData
{
    public Vector3 Point;
    public Vector3 Normal;
    public Vector3 Force;
}
