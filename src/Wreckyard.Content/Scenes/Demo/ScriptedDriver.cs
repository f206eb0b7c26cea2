using Wreckyard.Engine;
using Wreckyard.Game.Controls;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Content.Scenes.Demo;

/// <summary>
/// A driver that follows a script of pedals and wheel over time, for demonstration scenes: the script sees the
/// seconds since the driver started and the car, and sets the controls each physics step.
/// </summary>
internal sealed class ScriptedDriver : Behaviour, ICarControl
{
    public float Acceleration { get; set; }
    public float BrakeReverse { get; set; }
    public float Horizontal { get; set; }
    public float Pitch { get; set; }
    public bool HandBrake { get; set; }
    public bool Boost { get; set; }

    /// <summary>Called every physics step with the driver, its car and the seconds since the first step.</summary>
    public Action<ScriptedDriver, CarController, float>? Script;

    private CarController? car;
    private float startTime = -1f;

    protected override void OnStarted()
    {
        base.OnStarted();
        car = GetComponent<CarController>();
        if (car is not null) car.CarControl = this;
    }

    protected override void OnPhysicsStep()
    {
        base.OnPhysicsStep();
        if (car is null || Script is null) return;
        if (startTime < 0f) startTime = Time.FixedTime;
        Script(this, car, Time.FixedTime - startTime);
    }
}
