using System.Numerics;
using Wreckyard.Engine;
using Wreckyard.Game.AI;
using Wreckyard.Game.Controls;

namespace Wreckyard.Game.Tests.AI;

/// <summary>
/// A stand-in car for the drivers' decision tests: it stays where the test puts it and reports the
/// velocity the test gives it, so each decision can be checked against exact positions and speeds.
/// </summary>
internal sealed class TestCar : Behaviour, IDrivenCar
{
    public Vector3 Velocity { get; set; }
    public float CurrentSpeed => Velocity.Length();
    public Bounds Bounds { get; set; } = new(new Vector3(0f, 0.7f, 0f), new Vector3(2f, 1.4f, 4.4f));
    public float MaxSteerAngle { get; set; } = 30f;
    public ICarControl? CarControl { get; set; }

    /// <summary>Not simulated: it only carries the velocity for whoever reads this car's body.</summary>
    public Rigidbody Body { get; private set; } = null!;

    public int ResetCount { get; private set; }

    public void ResetVehicle() => ResetCount++;

    protected override void OnCreated()
    {
        base.OnCreated();
        Body = SceneObject.AddComponent<Rigidbody>(rb => rb.Enabled = false);
    }

    protected override void OnPhysicsStep()
    {
        base.OnPhysicsStep();
        Body.Velocity = Velocity;
    }
}
