using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Game.Vehicle;

/// <summary>
/// Air resistance on a vehicle's body, ½ ρ Cd·A v² against its motion. It sets the top speed together with
/// the engine's power and most of the slowing down of a fast car rolling freely.
/// </summary>
public class AerodynamicDrag : Behaviour
{
    /// <summary>Density of air at sea level, kg/m³.</summary>
    public const float AirDensity = 1.2f;

    /// <summary>Drag coefficient times frontal area, m².</summary>
    public float DragArea = 0.65f;

    private Rigidbody? body;

    protected override void OnCreated()
    {
        base.OnCreated();
        body = GetComponent<Rigidbody>();
    }

    protected override void OnPhysicsStep()
    {
        base.OnPhysicsStep();
        if (body is null || body.IsKinematic) return;
        Vector3 velocity = body.Velocity;
        float speed = velocity.Length();
        if (speed < 0.1f) return;
        body.AddForce(velocity * (-0.5f * AirDensity * DragArea * speed));
    }
}
