using Wreckyard.Game.Controls;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Bench.Vehicle;

/// <summary>Holds about 12 m/s on a gentle steady turn (no wheelspin, no spin-outs), so the cars circle on the spot for as long as the run lasts.</summary>
internal sealed class CirclingDriver : ICarControl
{
    private readonly CarController car;

    public CirclingDriver(CarController car) => this.car = car;

    public float Acceleration => car.CurrentSpeed < 12f ? 0.4f : 0f;
    public float BrakeReverse => 0f;
    public float Horizontal => 0.35f;
    public float Pitch => 0f;
    public bool HandBrake => false;
    public bool Boost => false;
}
