/*
 * Each frame recomputes the object's world rotation from the target's current position, with no
 * smoothing, and leaves its own position alone.
 */
using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Game.Cameras;

/// <summary>Keeps its object's forward axis pointed at <see cref="LookAtTransform"/>, with <see cref="UpWorld"/> as the up hint.</summary>
public sealed class LookAtComponent : Behaviour
{
    public Transform? LookAtTransform;
    public Direction UpWorld = Direction.up;

    /// <summary>
    /// World axes, not the object's own; up and any undefined value fall through to +Y.
    /// </summary>
    public static Vector3 Directions(Direction direction) => direction switch
    {
        Direction.down => -Vector3.UnitY,
        Direction.left => -Vector3.UnitX,
        Direction.right => Vector3.UnitX,
        Direction.forward => Vector3.UnitZ,
        Direction.back => -Vector3.UnitZ,
        _ => Vector3.UnitY,
    };

    protected override void OnFrame()
    {
        base.OnFrame();
        if (LookAtTransform is null || LookAtTransform.SceneObject.IsDestroyed) return;
        Vector3 d = LookAtTransform.Position - Transform.Position;
        // Squared length: closer than 0.0001 units the last rotation stays, since normalizing a
        // zero vector gives NaN.
        if (d.LengthSquared() < 1e-8f) return;
        Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(d), Directions(UpWorld));
    }
}
