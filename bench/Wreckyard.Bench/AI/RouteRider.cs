using System.Numerics;
using Wreckyard.Engine;
using Wreckyard.Game.AI;
using Wreckyard.Game.Controls;

namespace Wreckyard.Bench.AI;

/// <summary>
/// A stand-in car that rides the route at a steady speed whatever its driver asks, on a kinematic body
/// with a box the drivers' rays can hit: it keeps every driver deciding as it would on the move, at the
/// cost of one route sample a step, without simulating a car.
/// </summary>
internal sealed class RouteRider : Behaviour, IDrivenCar
{
    public AIPath Path = null!;
    public float Distance;
    public float Lane;
    public float Speed = 15f;

    public Rigidbody Body { get; private set; } = null!;

    public float CurrentSpeed => Speed;
    public Vector3 Velocity { get; private set; }
    public Bounds Bounds => new(new Vector3(0f, 0.7f, 0f), new Vector3(2f, 1.4f, 4.4f));
    public float MaxSteerAngle => 30f;
    public ICarControl? CarControl { get; set; }

    public void ResetVehicle() { }

    protected internal override void OnCreated()
    {
        base.OnCreated();
        Body = GetComponent<Rigidbody>()!;
    }

    protected internal override void OnPhysicsStep()
    {
        base.OnPhysicsStep();
        Distance += Speed * Time.DeltaTime;
        RoutePoint p = Path.GetRoutePoint(Distance);
        Vector3 side = new(p.Direction.Z, 0f, -p.Direction.X);
        Velocity = p.Direction * Speed;
        Body.MovePosition(p.Position + side * Lane);
        Body.MoveRotation(MathUtil.LookRotation(p.Direction));
    }
}
