namespace Wreckyard.Game.Controls;

/// <summary>What a driver (player or computer) tells a car; every car reads it each physics step.</summary>
public interface ICarControl
{
    /// <summary>Throttle, 0..1.</summary>
    float Acceleration { get; }

    /// <summary>Brake, 0..1; with an automatic gearbox it also drives the car backwards.</summary>
    float BrakeReverse { get; }

    /// <summary>Steering, −1..1; negative = left.</summary>
    float Horizontal { get; }

    /// <summary>Pitch control, −1..1; read by the motorbike only.</summary>
    float Pitch { get; }

    bool HandBrake { get; }

    bool Boost { get; }
}
