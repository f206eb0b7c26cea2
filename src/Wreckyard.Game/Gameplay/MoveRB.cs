using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Game.Gameplay;

/// <summary>Shuttles the rigid body on its object between two points at a steady speed: a moving platform.</summary>
public sealed class MoveRB : Behaviour
{
    /// <summary>End points in the parent's space (world space without a parent), fixed in the world at start-up.</summary>
    public Vector3 StartPosition;
    public Vector3 EndPosition;
    public float Speed = 10f;
    public bool UseRBMovePosition;

    public Vector3 GlobalStartPosition;
    public Vector3 GlobalEndPosition;
    public Vector3 TargetPosition;
    public Rigidbody? RB;

    // Nearer than 10 µm counts as the same point, as the engine's vector equality has it.
    private const float SameSpotSquared = 1e-10f;

    protected override void OnStarted()
    {
        base.OnStarted();
        Transform? parent = Transform.Parent;
        GlobalStartPosition = parent is null ? StartPosition : parent.TransformPoint(StartPosition);
        GlobalEndPosition = parent is null ? EndPosition : parent.TransformPoint(EndPosition);
        RB = GetComponent<Rigidbody>();
        RB?.MovePosition(GlobalStartPosition);
        TargetPosition = GlobalEndPosition;
    }

    protected override void OnPhysicsStep()
    {
        base.OnPhysicsStep();
        if (RB is null) return;
        Vector3 at = RB.Position;
        if (Vector3.DistanceSquared(at, TargetPosition) < SameSpotSquared)
            TargetPosition = TargetPosition == GlobalStartPosition ? GlobalEndPosition : GlobalStartPosition;
        Vector3 next = MathUtil.MoveTowards(at, TargetPosition, Time.DeltaTime * Speed);
        if (UseRBMovePosition) RB.MovePosition(next);
        else RB.Position = next;
    }
}
