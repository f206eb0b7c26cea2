/*
 * Pins down the numbers of engine and gearbox step by step: ratios, rev limiter, automatic and
 * manual shifts, pedals, engine damage, turbo, boost and reset. Two tests call static calculations
 * of CarController directly; the others build a TestCarRig car and read its state after a known
 * number of physics steps. Apart from the dead engine test, these cars hang at a height of 50 with
 * no ground below, so tyre contact does not disturb the values. A control set in the build
 * callback already acts in the first step.
 */
using System.Numerics;
using Wreckyard.Engine;
using Wreckyard.Game.Damage;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Game.Tests.Vehicle;

[Collection("Engine")]
public class EngineAndGearboxTests
{
    // One physics step per frame.
    private static HeadlessHost Host() => new(frameTime: TimeState.DefaultFixedDeltaTime);

    [Fact]
    public void OverallRatiosRunFromReverseThroughNeutral()
    {
        // Each ratio is multiplied by MainRatio: 3.5 * 4 = 14 for first gear, and -(3.2 * 4) =
        // -12.8 for reverse. Gear g is found at index g + 1, with reverse at 0 and neutral at 1; a
        // config without gears still yields these two entries.
        var gearbox = new GearboxConfig { GearsRatio = new[] { 3.5f, 2.0f, 1.4f, 1.0f }, MainRatio = 4f, ReversGearRatio = 3.2f };
        float[] all = CarController.BuildAllGearsRatio(gearbox);
        Assert.Equal(new[] { -12.8f, 0f, 14f, 8f, 5.6f, 4f }, all);
        Assert.Equal(new[] { 0f, 0f }, CarController.BuildAllGearsRatio(new GearboxConfig()));
    }

    /// <summary>
    /// The wheel limit is engine rpm divided by ratio: 7000 / 14 = 500, so 400 rpm keeps its torque
    /// and 1000 rpm gets one of opposite sign. In reverse the limit is about -547 rpm, and at -1200
    /// the torque of -100 turns positive. Ratio 0 must return the torque unchanged.
    /// </summary>
    [Theory]
    [InlineData(100f, 7000f, 14f, 1000f, -89.19f)]   // far past the limit: pulled back
    [InlineData(100f, 7000f, 14f, 400f, 100f)]       // below limit + margin
    [InlineData(100f, 7000f, 14f, -1000f, 100f)]     // turning against the gear
    [InlineData(100f, 7000f, 0f, 5000f, 100f)]       // neutral has no limit
    [InlineData(-100f, 7000f, -12.8f, -1200f, 107.57f)] // reverse, too fast backwards
    public void OverSpeedLimiterHoldsBackFastWheels(float torque, float engineRpm, float ratio, float wheelRpm, float expected)
    {
        Assert.Equal(expected, CarController.LimitedWheelTorque(torque, engineRpm, ratio, wheelRpm), 1);
    }

    [Fact]
    public void ManualNeutralRevsIntoTheLimiterAndBackfires()
    {
        using HeadlessHost host = Host();
        var control = new ScriptedControl { Acceleration = 1f };
        CarController car = TestCarRig.Build(new(0f, 50f, 0f), c => { c.Gearbox.AutomaticGearBox = false; c.Engine.ProbabilityBackfire = 1f; c.CarControl = control; });
        int backfires = 0;
        car.BackFireAction += () => backfires++;

        float max = 0f, minAfterCut = float.MaxValue;
        bool cut = false;
        for (int i = 0; i < 150; i++)
        {
            host.Step();
            max = MathF.Max(max, car.EngineRPM);
            cut |= car.InCutOff;
            // The flag stays set once a cut has been seen, so the minimum leaves out the run-up
            // from low revs and shows only how far the limiter lets them fall.
            if (cut) minAfterCut = MathF.Min(minAfterCut, car.EngineRPM);
        }

        Assert.Equal(0, car.CurrentGear);
        Assert.True(cut);
        Assert.True(backfires > 1, $"backfires {backfires}");
        Assert.InRange(max, 6800f, 7000f);
        Assert.InRange(minAfterCut, 6300f, 6800f);
    }

    [Fact]
    public void AutomaticThrottleInNeutralSelectsFirstGearAtOnce()
    {
        using HeadlessHost host = Host();
        var control = new ScriptedControl { Acceleration = 1f };
        CarController car = TestCarRig.Build(new(0f, 50f, 0f), c => c.CarControl = control);
        var gears = new List<int>();
        car.OnChangeGearAction += gears.Add;

        host.Step();

        Assert.Equal(new[] { 1 }, gears);
        // Leaving neutral happens within one step and starts no shift timer, unlike the manual
        // shifts.
        Assert.False(car.InChangeGear);
    }

    [Fact]
    public void BrakeAtRestSelectsReverseAndThenDrivesBackwards()
    {
        using HeadlessHost host = Host();
        var control = new ScriptedControl { BrakeReverse = 0.8f };
        CarController car = TestCarRig.Build(new(0f, 50f, 0f), c => c.CarControl = control);

        // The pedal changes its role between two steps: in this one it still counts as brake while
        // reverse is selected, and in the next the same 0.8 arrives as acceleration with the brake
        // at 0.
        host.Step();
        Assert.Equal(-1, car.CurrentGear);
        Assert.Equal(0.8f, car.CurrentBrake);

        host.Step();
        Assert.Equal(-1, car.CurrentGear);
        Assert.Equal(0.8f, car.CurrentAcceleration);
        Assert.Equal(0f, car.CurrentBrake);

        // Letting go at a standstill drops back to neutral.
        control.BrakeReverse = 0f;
        host.Step();
        Assert.Equal(0, car.CurrentGear);
    }

    [Fact]
    public void BothPedalsLeaveDrivenWheelsFreeAndBrakeTheOthers()
    {
        using HeadlessHost host = Host();
        var control = new ScriptedControl { Acceleration = 1f, BrakeReverse = 0.5f };
        CarController car = TestCarRig.Build(new(0f, 50f, 0f), c => { c.CarControl = control; c.Gearbox.AutomaticGearBox = false; });
        host.Step();
        car.CurrentGear = 1;
        // Only the step after selecting first gear yields the brake torques checked here: 0 on the
        // driven wheels, so they can spin, and half of MaxBrakeTorque on the others.
        host.Step();

        foreach (Wheel wheel in car.Wheels)
            Assert.Equal(wheel.DriveWheel ? 0f : 0.5f * wheel.MaxBrakeTorque, wheel.PhysicsWheel.BrakeTorque);
    }

    [Fact]
    public void HandBrakeHoldsOnlyTheHandBrakeWheels()
    {
        using HeadlessHost host = Host();
        // The foot brake is fully pressed as well, to show that it adds nothing: wheels without a
        // hand brake must read 0.
        var control = new ScriptedControl { HandBrake = true, BrakeReverse = 1f };
        CarController car = TestCarRig.Build(new(0f, 50f, 0f), c => c.CarControl = control);
        host.Step();

        Assert.True(car.InHandBrake);
        foreach (Wheel wheel in car.Wheels)
            Assert.Equal(wheel.HandBrakeWheel ? wheel.MaxBrakeTorque : 0f, wheel.PhysicsWheel.BrakeTorque);
    }

    [Fact]
    public void DamagedEngineScalesThrottleButNotBrake()
    {
        using HeadlessHost host = Host();
        var control = new ScriptedControl { Acceleration = 1f, BrakeReverse = 0.6f };
        CarController car = TestCarRig.Build(new(0f, 50f, 0f), c => { c.CarControl = control; c.Gearbox.AutomaticGearBox = false; });
        var enginePart = new SceneObject("Engine", car.Transform).AddComponent<DamageableObject>();
        car.EngineDamageableObject = enginePart;
        host.Step();
        // Damage of 50 leaves half of the part's health, so full throttle arrives as 0.5 while the
        // brake keeps its 0.6.
        enginePart.SetDamage(50f);
        host.Step();

        Assert.Equal(0.5f, car.EngineHealth);
        Assert.Equal(0.5f, car.CurrentAcceleration);
        Assert.Equal(0.6f, car.CurrentBrake);
    }

    /// <summary>
    /// One case for each pedal: throttle must end in first gear and brake in reverse.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    public void ADeadEngineKeepsTheGearWhileThePedalIsHeld(float throttle, float brake)
    {
        using HeadlessHost host = Host();
        var control = new ScriptedControl();
        CarController car = TestCarRig.Build(new(0f, 0.6f, 0f), c => c.CarControl = control);
        TestCarRig.Ground(Vector3.Zero);
        var enginePart = new SceneObject("Engine", car.Transform).AddComponent<DamageableObject>();
        car.EngineDamageableObject = enginePart;
        // Settled at idle first: the engine starts from 0 rpm.
        host.RunSeconds(2f);
        // Damage equal to the remaining health brings the part exactly to 0.
        enginePart.SetDamage(enginePart.Health);
        int changes = 0;
        car.OnChangeGearAction += _ => changes++;
        control.Acceleration = throttle;
        control.BrakeReverse = brake;

        host.RunSeconds(3f);

        Assert.Equal(0f, car.EngineHealth);
        Assert.Equal(brake > 0f ? -1 : 1, car.CurrentGear);
        // One change out of neutral is allowed; more would mean that the gearbox switches to and
        // fro while the dead engine cannot move the car.
        Assert.InRange(changes, 0, 1);
    }

    [Fact]
    public void WithoutDriverTheCarCoasts()
    {
        using HeadlessHost host = Host();
        // No CarControl is assigned, so the car has to cope without a driver: pedals at 0, neutral
        // gear and an engine that still idles.
        CarController car = TestCarRig.Build(new(0f, 50f, 0f));
        host.Step(3);

        Assert.Equal(0f, car.CurrentAcceleration);
        Assert.Equal(0f, car.CurrentBrake);
        Assert.Equal(0, car.CurrentGear);
        Assert.InRange(car.EngineRPM, 1f, car.MinRPM);
    }

    [Fact]
    public void TurboSpoolsWithRevsAndDropsOnLift()
    {
        using HeadlessHost host = Host();
        var control = new ScriptedControl { Acceleration = 1f };
        CarController car = TestCarRig.Build(new(0f, 50f, 0f), c => { c.CarControl = control; c.Gearbox.AutomaticGearBox = false; c.Engine.EnableTurbo = true; });
        host.Step(40);
        float spooled = car.CurrentTurbo;
        float torqueWithTurbo = car.CurrentMotorTorque;
        control.Acceleration = 0f;
        // These steps after lifting the throttle have to bring the turbo down almost to 0.
        host.Step(25);

        Assert.InRange(spooled, 0.6f, 1f);
        Assert.True(car.CurrentTurbo < 0.05f, $"turbo {car.CurrentTurbo}");
        // The curve is read in thousands of rpm, so 5000 rpm is looked up at 5. The turbo then
        // adds up to a fifth: with CurrentTurbo at 0.04 the factor is 1.008.
        float curve = car.Engine.MotorTorqueFromRpmCurve.Evaluate(car.EngineRPM * 0.001f);
        Assert.Equal(curve * (1f + car.CurrentTurbo * 0.2f), car.CurrentMotorTorque, 4);
        Assert.True(torqueWithTurbo > 0f);
    }

    [Fact]
    public void BoostDrainsWhileHeldAndNeverRefills()
    {
        using HeadlessHost host = Host();
        var control = new ScriptedControl { Boost = true };
        CarController car = TestCarRig.Build(new(0f, 50f, 0f), c => { c.CarControl = control; c.Engine.EnableBoost = true; c.Engine.BoostAmount = 0.5f; });
        host.Step(10);
        Assert.True(car.InBoost);
        // Ten steps take 0.2 from the 0.5. Twenty more would take 0.4, more than the 0.3 left, so
        // the amount has to stop at 0 and not go negative.
        Assert.Equal(0.3f, car.BoostAmount, 3);

        host.Step(20);
        Assert.False(car.InBoost);
        Assert.Equal(0f, car.BoostAmount);

        // The boost button is still held; neither the reset nor the step after it may refill the
        // store.
        car.ResetVehicle();
        host.Step();
        Assert.Equal(0f, car.BoostAmount);
    }

    [Fact]
    public void ResetDropsToNeutralAndIdle()
    {
        using HeadlessHost host = Host();
        CarController car = TestCarRig.Build(new(0f, 50f, 0f), c => c.Gearbox.AutomaticGearBox = false);
        host.Step();
        car.CurrentGear = 3;
        var gears = new List<int>();
        car.OnChangeGearAction += gears.Add;

        car.ResetVehicle();

        // Checked without a step in between, so the reset itself must raise the event once and set
        // the idle revs.
        Assert.Equal(new[] { 0 }, gears);
        Assert.Equal(700f, car.EngineRPM);
    }

    [Fact]
    public void ManualShiftsRunTheShiftTimer()
    {
        using HeadlessHost host = Host();
        var control = new ScriptedControl();
        CarController car = TestCarRig.Build(new(0f, 50f, 0f), c => { c.CarControl = control; c.Gearbox.AutomaticGearBox = false; });
        host.Step();

        // The second call comes while the timer of the first is running and is ignored, so the
        // gear is 1 and not 2. Sixteen steps outlast the 0.3 s.
        car.NextGear();
        car.NextGear();
        Assert.Equal(1, car.CurrentGear);
        Assert.Equal(0.3f, car.ChangeGearTimer);
        host.Step(16);
        Assert.False(car.InChangeGear);
        car.PrevGear();
        car.PrevGear();
        Assert.Equal(0, car.CurrentGear);
        // Eleven steps are enough to end a down-shift. Reverse is the lowest gear, so the last
        // PrevGear below leaves it at -1 even with no shift running.
        host.Step(11);
        car.PrevGear();
        Assert.Equal(-1, car.CurrentGear);
        host.Step(11);
        car.PrevGear();
        Assert.Equal(-1, car.CurrentGear);
    }
}
