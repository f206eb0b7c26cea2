/*
 * Forwards each read, write and reset straight to one wrapped car and caches nothing;
 * BaseAIControl.BindCar creates it, then installs the driver through CarControl.
 */
using System.Numerics;
using Wreckyard.Engine;
using Wreckyard.Game.Controls;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Game.AI;

/// <summary>Presents a <see cref="CarController"/> to its computer driver.</summary>
internal sealed class CarControllerBinding : IDrivenCar
{
    private readonly CarController car;

    public CarControllerBinding(CarController car) => this.car = car;

    public float CurrentSpeed => car.CurrentSpeed;

    /// <summary>
    /// Zero when the body is missing; DriftAIControl.UpdateMainHit then casts its obstacle ray
    /// straight along the nose.
    /// </summary>
    public Vector3 Velocity => car.RB.Exists() ? car.RB.Velocity : Vector3.Zero;

    public Bounds Bounds => car.Bounds;

    public float MaxSteerAngle => car.Steer.MaxSteerAngle;

    public ICarControl? CarControl
    {
        get => car.CarControl;
        set => car.CarControl = value;
    }

    public void ResetVehicle() => car.ResetVehicle();
}
