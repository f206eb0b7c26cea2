using System.Numerics;
using Wreckyard.Engine;
using Wreckyard.Game.Controls;

namespace Wreckyard.Game.AI;

/// <summary>
/// The car as a computer driver sees it: what the driver reads each step and the two things it does to the
/// car (becoming its driver, resetting it when stuck). A car component is bound through this; a stand-in
/// car implementing it can be driven as well.
/// </summary>
public interface IDrivenCar
{
    /// <summary>Speed of the body, metres per second.</summary>
    float CurrentSpeed { get; }

    /// <summary>Velocity of the body, world space, metres per second.</summary>
    Vector3 Velocity { get; }

    /// <summary>Box around the car's renderers in its local frame.</summary>
    Bounds Bounds { get; }

    /// <summary>Largest steer angle, degrees.</summary>
    float MaxSteerAngle { get; }

    /// <summary>The driver the car reads every physics step.</summary>
    ICarControl? CarControl { get; set; }

    /// <summary>Stands the car upright where it is.</summary>
    void ResetVehicle();
}
