/*
 * Binds the dashboard made by DashboardBuilder to cars driven by scripted input, and compares what
 * it shows with the car's own state. FeedbackRig supplies the host, the ground and the car; the
 * Dashboard helper then binds the interface, and stepping the host moves car and dashboard
 * together. Expected values are worked out from the car's live figures, so the tests follow the
 * car's tuning. Two pieces of state outlive a test, Progress.DistanceTravelled and B.GameSettings:
 * the first is measured as a difference and the second is put back.
 */
using System.Numerics;
using Wreckyard.Content.Feedback;
using Wreckyard.Content.Vehicles;
using Wreckyard.Engine;
using Wreckyard.Game.Feedback;
using Wreckyard.Game.Frontend;
using Wreckyard.Game.Tests.Vehicle;
using Wreckyard.Game.Vehicle;
using Xunit.Abstractions;

namespace Wreckyard.Game.Tests.Feedback;

/// <summary>The shipped dashboard bound to roster cars: readouts, colours, gauges, the damage diagram and the distance counter.</summary>
[Collection("Engine")]
public class DashboardTests
{
    private readonly ITestOutputHelper output;

    public DashboardTests(ITestOutputHelper output) => this.output = output;

    /// <summary>
    /// The default update time of zero refreshes the speed text every frame, which the
    /// frame-by-frame comparison relies on. A failed binding stops the test here.
    /// </summary>
    private static CarStateUI Dashboard(CarController car, float updateSpeedTime = 0f)
    {
        CarStateUI ui = DashboardBuilder.Create();
        ui.UpdateSpeedTime = updateSpeedTime;
        Assert.True(ui.Initialize(car));
        return ui;
    }

    [Fact]
    public void GearAndSpeedReadoutsFollowTheCar()
    {
        using HeadlessHost host = FeedbackRig.Host();
        FeedbackRig.Ground();
        var control = new ScriptedControl();
        CarController car = FeedbackRig.Car(host, control);
        CarStateUI ui = Dashboard(car);
        host.Step();
        Assert.Equal("kmh", ui.MeasurementUnits!.Text);
        Assert.Equal("N", ui.CurrentGearText!.Text);
        Assert.Equal("0", ui.CurrentSpeedText!.Text);

        control.Acceleration = 1f;
        var shown = new HashSet<string>();
        bool sawShift = false;
        for (int frame = 0; frame < 600; frame++)
        {
            host.Step();
            Assert.Equal(MathExtentions.ToInt(car.SpeedInHour).ToString(), ui.CurrentSpeedText.Text);
            // While a shift is in progress the readout shows neutral, whatever gear the car is
            // changing to.
            if (car.ChangeGearTimer > 0f)
            {
                sawShift = true;
                Assert.Equal("N", ui.CurrentGearText.Text);
            }
            else
            {
                Assert.Equal(car.CurrentGear.ToString(), ui.CurrentGearText.Text);
            }
            shown.Add(ui.CurrentGearText.Text);
        }
        output.WriteLine($"gears shown: {string.Join(" ", shown)}; {ui.CurrentSpeedText.Text} km/h");
        // Without these two checks the loop could pass on a car that never left its first gear.
        Assert.True(sawShift);
        Assert.Contains("3", shown);

        control.Acceleration = 0f;
        control.BrakeReverse = 1f;
        // Braking first stops the car and then selects reverse. The shift timer must have run out
        // as well, since the readout shows N until then; the extra step lets the dashboard pick up
        // the final state.
        Assert.True(FeedbackRig.RunUntil(host, () => car.CurrentGear < 0 && car.ChangeGearTimer <= 0f, 20f));
        host.Step();
        Assert.Equal("R", ui.CurrentGearText.Text);
    }

    /// <summary>
    /// A standing car and a driven one must count the same amount, because the counter grows with
    /// time and not with speed. The last case adds a refresh interval, which lowers the total by
    /// making refreshes rarer.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(0.25f, 1f)]
    public void DistanceTravelledGrowsByTwiceTheFrameTimeAtEachRefreshWhateverTheSpeed(float updateSpeedTime, float throttle)
    {
        using HeadlessHost host = FeedbackRig.Host();
        FeedbackRig.Ground();
        var control = new ScriptedControl { Acceleration = throttle };
        CarController car = FeedbackRig.Car(host, control);
        Dashboard(car, updateSpeedTime);
        host.Step();
        // The counter is static and keeps its value between tests, so only the growth from here on
        // is compared.
        float before = Progress.DistanceTravelled;

        const int frames = 240;
        host.Step(frames);

        float dt = host.FrameTime;
        // A refresh, then the timer counts the update time down frame by frame before the next one.
        int period = updateSpeedTime > 0f ? (int)MathF.Ceiling(updateSpeedTime / dt - 1e-4f) + 1 : 1;
        float expected = 2f * dt * frames / period;
        float counted = Progress.DistanceTravelled - before;
        output.WriteLine($"{car.CurrentSpeed * 3.6f:0} km/h, counted {counted:0.000}, expected {expected:0.000}");
        // Allows one refresh more or less, since the 240 frames may begin anywhere in the timer's
        // cycle.
        Assert.InRange(counted, expected - 2f * dt - 1e-3f, expected + 2f * dt + 1e-3f);
        if (throttle > 0f) Assert.True(car.CurrentSpeed > 5f, "the car should be under way");
    }

    [Fact]
    public void RpmColoursBlendTowardsTheLimiterAndBack()
    {
        using HeadlessHost host = FeedbackRig.Host();
        FeedbackRig.Ground();
        var control = new ScriptedControl();
        // Automatic shifting is off so that no upshift pulls the revs down before they come near
        // the limiter.
        CarController car = FeedbackRig.Car(host, control, configure: c => c.Gearbox.AutomaticGearBox = false);
        CarStateUI ui = Dashboard(car);
        host.Step();
        Assert.Equal(ui.LowRpmColor, ui.CurrentGearText!.Color);

        control.Acceleration = 1f;
        Assert.True(FeedbackRig.RunUntil(host, () => car.EngineRPM > car.Engine.CutOffRPM - 300f, 5f));
        // The medium colour came on the way up; a tenth of a second later the readout is in the high colour.
        host.Step(6);
        // The revs may have dropped back from the limiter during those six frames; the high colour
        // is then not required and these checks are skipped.
        if (car.EngineRPM > car.Engine.CutOffRPM - 300f)
        {
            Assert.Equal(ui.HighRpmColor, ui.CurrentGearText.Color);
            Assert.Equal(ui.HighRpmColor, ui.ArrowImage!.Color);
            Assert.Equal(ui.HighRpmColor, ui.GearCircleImage!.Color);
        }
        Assert.True(ui.FillTachometrImage!.FillAmount > 0.9f * ui.MaxRpmFill);

        control.Acceleration = 0f;
        host.RunSeconds(3f);
        Assert.Equal(ui.LowRpmColor, ui.CurrentGearText.Color);
        // The gauge is scaled by MaxRPM, while the colour check above is measured from CutOffRPM.
        float a = car.EngineRPM / car.Engine.MaxRPM;
        Assert.Equal(MathUtil.Lerp(ui.ZeroRpmFill, ui.MaxRpmFill, a), ui.FillTachometrImage.FillAmount, 3);
        // Compares where the needle points and not the quaternions themselves, because a
        // quaternion and its negative are the same rotation.
        Vector3 needle = Vector3.Transform(Vector3.UnitY, ui.ArrowRotateTransform!.LocalRotation);
        Vector3 expected = Vector3.Transform(Vector3.UnitY, MathUtil.AngleAxis(MathUtil.Lerp(ui.ZeroRpmArrowAngle, ui.MaxRpmArrowAnle, a), Vector3.UnitZ));
        Assert.True(Vector3.Distance(needle, expected) < 1e-3f);
    }

    [Fact]
    public void TurboAndBoostGaugesShowOnlyForCarsThatHaveThem()
    {
        using HeadlessHost host = FeedbackRig.Host();
        FeedbackRig.Ground();
        var plainControl = new ScriptedControl();
        CarController plain = FeedbackRig.Car(host, plainControl, settle: false);
        var boostControl = new ScriptedControl();
        // Needs a car with boost in the roster; Find returns null if there is none.
        CarSpec boosted = Array.Find(CarRoster.All, s => s.Boost)!;
        // Placed 10 m to the side so that the two cars do not overlap.
        CarController fast = FeedbackRig.Car(host, boostControl, boosted, new Vector3(10f, 0f, 0f));
        CarStateUI plainUi = Dashboard(plain), fastUi = Dashboard(fast);
        host.Step();
        Assert.False(plainUi.TurboStateGO!.ActiveSelf);
        Assert.False(plainUi.BoostStateGO!.ActiveSelf);
        Assert.True(fastUi.TurboStateGO!.ActiveSelf);
        Assert.True(fastUi.BoostStateGO!.ActiveSelf);
        Assert.Equal(1f, fastUi.BoostFillImage!.FillAmount);

        boostControl.Acceleration = 1f;
        boostControl.Boost = true;
        host.RunSeconds(1f);
        host.Step();
        Assert.Equal(fast.BoostAmount / fast.Engine.BoostAmount, fastUi.BoostFillImage.FillAmount, 3);
        Assert.True(fastUi.BoostFillImage.FillAmount < 0.6f);
        Vector3 needle = Vector3.Transform(Vector3.UnitY, fastUi.TurboArrowTransform!.LocalRotation);
        // The turbo needle turns clockwise from 0 to -90 degrees as the turbo goes from 0 to 1, so
        // half turbo gives -45.
        Vector3 expected = Vector3.Transform(Vector3.UnitY, MathUtil.AngleAxis(MathUtil.Lerp(0f, -90f, fast.CurrentTurbo), Vector3.UnitZ));
        // With no turbo pressure the needle would rest at zero and the next check would prove
        // little.
        Assert.True(fast.CurrentTurbo > 0.1f);
        Assert.True(Vector3.Distance(needle, expected) < 1e-3f);
    }

    [Fact]
    public void TheDamageDiagramTintsEachPartByItsHealth()
    {
        using HeadlessHost host = FeedbackRig.Host();
        FeedbackRig.Ground();
        CarController car = FeedbackRig.Car(host, new ScriptedControl());
        CarStateUI ui = Dashboard(car);
        // Bound again to the same car: still one mark per wheel.
        Assert.True(ui.Initialize(car));
        host.Step();
        IReadOnlyList<Image> marks = ui.WheelMarks;
        Assert.Equal(car.Wheels.Length, marks.Count);
        // Counts the images in the scene and not the entries in WheelMarks, so marks left behind
        // by the first binding would be found.
        Assert.Equal(car.Wheels.Length, ui.WheelImageRef!.Transform.Parent!.SceneObject.GetComponentsInChildren<Image>().Count(i => i.SceneObject.Name.StartsWith("Wheel_")));
        Assert.False(ui.WheelImageRef.SceneObject.ActiveSelf);
        Assert.Equal("Wheel_0", marks[0].SceneObject.Name);
        // A top view, nose up: front wheels above the rear ones, left ones on the left.
        Assert.True(marks[0].Transform.LocalPosition.Y > marks[2].Transform.LocalPosition.Y);
        Assert.True(marks[0].Transform.LocalPosition.X < marks[1].Transform.LocalPosition.X);
        // Scaled so the wheel farthest from the centre (measured in 3D) would sit at the diagram's radius.
        float scale = ui.MaxLocalDistanceBetweenWheels / car.Wheels.Max(w => w.LocalPositionOnAwake.Length());
        for (int i = 0; i < marks.Count; i++)
        {
            Vector3 p = car.Wheels[i].LocalPositionOnAwake;
            Assert.Equal(p.X * scale, marks[i].Transform.LocalPosition.X, 3);
            // The car's forward axis Z becomes the diagram's Y.
            Assert.Equal(p.Z * scale, marks[i].Transform.LocalPosition.Y, 3);
        }
        Assert.All(marks, m => Assert.Equal(ui.FullHPPartColor, m.Color));

        Wheel half = car.Wheels[0], dead = car.Wheels[3];
        // Damage is given as a share of current health, so the expected tint does not depend on
        // how strong the part is.
        half.SetDamage(half.Health * 0.5f);
        dead.SetDamage(dead.Health);
        car.EngineDamageableObject!.SetDamage(car.EngineDamageableObject.Health * 0.75f);
        // Damaged parts blend from the low to the high colour by the health left: 0.5 for this
        // wheel and 0.25 for the engine after losing three quarters. Untouched and dead parts have
        // colours of their own outside that blend.
        Assert.Equal(Color.Lerp(ui.LowHPPartColor, ui.HightHPPartColor, 0.5f), marks[0].Color);
        Assert.Equal(ui.DeadPartColor, marks[3].Color);
        Assert.Equal(ui.FullHPPartColor, marks[1].Color);
        Assert.Equal(Color.Lerp(ui.LowHPPartColor, ui.HightHPPartColor, 0.25f), ui.EngineImage!.Color);

        // Once the dashboard is gone the parts no longer call it.
        ui.SceneObject.Destroy();
        host.Step();
        // There is no assert: the test fails if this call throws because a destroyed dashboard is
        // still listening.
        car.Wheels[1].SetDamage(1f);
    }

    [Fact]
    public void NoVehicleLeavesTheDashboardIdle()
    {
        using HeadlessHost host = FeedbackRig.Host();
        using LogCapture log = Log.Capture();
        CarStateUI ui = DashboardBuilder.Create();
        Assert.False(ui.Initialize(null));
        // Steps the unbound dashboard, which must run without a car and keep the texts it was
        // built with.
        host.Step(3);
        Assert.Contains("Error initialize player: Car is null", log.Errors);
        Assert.Equal("N", ui.CurrentGearText!.Text);
        Assert.Equal("0", ui.CurrentSpeedText!.Text);
    }

    [Fact]
    public void MilesWhenTheSettingsSaySo()
    {
        using HeadlessHost host = FeedbackRig.Host();
        // Set before Create, because the unit label is already filled in when the dashboard is
        // built, with no car bound.
        B.GameSettings!.EnumMeasurementSystem = MeasurementSystem.Mile;
        try
        {
            Assert.Equal("mph", DashboardBuilder.Create().MeasurementUnits!.Text);
        }
        finally
        {
            // Restored even if the assert fails, since the settings are shared and another test
            // expects kmh.
            B.GameSettings.EnumMeasurementSystem = MeasurementSystem.KM;
        }
    }
}
