/*
 * Covers what a vehicle derives from its body: slide angle, direction, speed in the chosen units,
 * bounds, visibility, the upright reset and the centre-of-mass setter. Most tests build the rig
 * car high above the origin with no floor, step once, set a state directly and then step again or
 * call the method under test. The bounds test assembles its own vehicle from boxes so that the
 * expected extents can be worked out by hand.
 */
using System.Numerics;
using Wreckyard.Engine;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Game.Tests.Vehicle;

[Collection("Engine")]
public class VehicleBodyTests
{
    /// <summary>
    /// Frame time equals the fixed time step, so one Step advances the game and the physics by the
    /// same amount and step counts translate directly into time.
    /// </summary>
    private static HeadlessHost Host() => new(frameTime: TimeState.DefaultFixedDeltaTime);

    /// <summary>
    /// Only x and z count. A purely vertical velocity has no flat direction and must yield 0 rather
    /// than NaN. The last case lies about 0.06 degrees short of straight back, hence 179.94, and
    /// shows the sign staying positive on the right.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(1f, 0f, 0f, 90f)]
    [InlineData(-1f, 0f, 1f, -45f)]
    [InlineData(0f, 5f, 0f, 0f)]
    [InlineData(0.001f, 0f, -1f, 179.94f)]
    public void SlideAngleIsMeasuredFlatAndPositiveToTheRight(float vx, float vy, float vz, float expected)
    {
        Assert.Equal(expected, VehicleController.HorizontalAngle(Vector3.UnitZ, new Vector3(vx, vy, vz)), 1);
    }

    /// <summary>
    /// Speeds of 0.9 and about 0.85 are too slow to have a direction and give 0. At speed 10 a
    /// slide of exactly 90 degrees already counts as backwards.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -3f, -1)]
    [InlineData(0f, 0f, -0.9f, 0)]
    [InlineData(0.6f, 0f, 0.6f, 0)]
    [InlineData(10f, 0f, 0f, -1)]
    [InlineData(0f, 0f, 5f, 1)]
    public void DirectionFollowsSpeedAndSlideAngle(float vx, float vy, float vz, int expected)
    {
        using HeadlessHost host = Host();
        CarController car = TestCarRig.Build(new(0f, 50f, 0f));
        host.Step();
        // Set after the first step, so the following step is the one that derives direction and
        // speed from it.
        car.RB.Velocity = new Vector3(vx, vy, vz);
        host.Step();

        Assert.Equal(expected, car.VehicleDirection);
        Assert.Equal(new Vector3(vx, vy, vz).Length(), car.CurrentSpeed, 3);
    }

    /// <summary>
    /// Both cases use 10 metres per second: times 3.6 is 36 km/h, times 2.2369 is 22.369 mph.
    /// </summary>
    [Theory]
    [InlineData(MeasurementSystem.Mile, 22.369f)]
    [InlineData(MeasurementSystem.KM, 36f)]
    public void SpeedInHourUsesTheSettingsUnits(MeasurementSystem units, float expected)
    {
        using HeadlessHost host = Host();
        var settings = new Settings();
        settings.GameSettings.EnumMeasurementSystem = units;
        // Registered before the car is built, so the chosen units are in place whenever the car
        // reads them.
        Resources.Register(B.SettingsResourceName, settings);
        CarController car = TestCarRig.Build(new(0f, 50f, 0f));
        host.Step();
        car.RB.Velocity = new Vector3(0f, 0f, 10f);
        host.Step();

        Assert.Equal(expected, car.SpeedInHour, 2);
    }

    [Fact]
    public void BoundsAreMeasuredUnrotatedOverEveryMeshRenderer()
    {
        using HeadlessHost host = Host();
        VehicleController vehicle;
        using (EngineRuntime.Current!.BeginBuild())
        {
            // The 37 degree heading makes the test meaningful: bounds taken along the world axes
            // would not come out as 2 by 1.5 by 4.
            SceneObject root = SceneObject.Create("Hauler", new Vector3(10f, 0f, 5f), MathUtil.Euler(0f, 37f, 0f));
            root.AddComponent<Rigidbody>();
            AddBox(root, new Vector3(0f, 0.75f, 0f), new Vector3(2f, 1.5f, 2f));
            // The small boxes reach z = 2 and z = -2, beyond the main box that ends at 1 and -1,
            // so the total length of 4 appears only if all three are included.
            AddBox(root, new Vector3(0f, 0.5f, 1.5f), new Vector3(1f, 1f, 1f));
            AddBox(root, new Vector3(0f, 0.5f, -1.5f), new Vector3(1f, 1f, 1f));
            vehicle = root.AddComponent<VehicleController>();
        }

        Assert.Equal(4f, vehicle.Size, 4);
        Assert.Equal(0f, Vector3.Distance(new Vector3(2f, 1.5f, 4f), vehicle.Bounds.Size), 4);
        Assert.Equal(0f, Vector3.Distance(new Vector3(0f, 0.75f, 0f), vehicle.Bounds.Center), 4);
        // Measuring unrotated must not leave the vehicle turned; its heading is still 37.
        Assert.Equal(37f, vehicle.Transform.EulerAngles.Y, 3);
        Assert.Single(vehicle.BaseViews!);
    }

    [Fact]
    public void VisibilityIsCheckedLazilyEveryHalfSecond()
    {
        using HeadlessHost host = Host();
        CarController car = TestCarRig.Build(new(0f, 50f, 0f));
        SceneObject eye = SceneObject.Create("Eye", new Vector3(0f, 52f, -12f), Quaternion.Identity);
        eye.AddComponent<Camera>();
        eye.Transform.LookAt(car.Transform.Position);

        // Ten steps fall short of the first check, so the flag is still false although the camera
        // already faces the car.
        host.Step(10);
        Assert.False(car.VehicleIsVisible);
        host.Step(16);
        Assert.True(car.VehicleIsVisible);
        // Looking away is noticed only at the next check.
        eye.Transform.LookAt(new Vector3(0f, 52f, -100f));
        host.Step();
        Assert.True(car.VehicleIsVisible);
        // Enough steps to pass another full interval, whatever point of it the camera was turned
        // at.
        host.Step(26);
        Assert.False(car.VehicleIsVisible);
    }

    [Fact]
    public void ResetStandsTheVehicleUprightTwoUnitsHigher()
    {
        using HeadlessHost host = Host();
        // A roll of 180 degrees puts the car on its roof, with some pitch and a heading to be told
        // apart afterwards.
        CarController car = TestCarRig.Build(new(3f, 20f, -4f), rotation: MathUtil.Euler(10f, 70f, 180f));
        host.Step();
        car.RB.Velocity = new Vector3(1f, 2f, 3f);
        car.RB.AngularVelocity = new Vector3(1f, 0f, 0f);
        Vector3 before = car.Transform.Position;
        // Read back from the rotation instead of assuming 70, since the same upside-down pose can
        // be written with other Euler angles.
        float headingBefore = MathUtil.ToEuler(car.Transform.Rotation).Y;
        int resets = 0;
        car.ResetVehicleAction += () => resets++;

        // No step follows, so everything below must already hold when the call returns.
        car.ResetVehicle();

        Assert.Equal(1, resets);
        Assert.Equal(Vector3.Zero, car.RB.Velocity);
        Assert.Equal(Vector3.Zero, car.RB.AngularVelocity);
        Assert.Equal(0f, Vector3.Distance(before + new Vector3(0f, 2f, 0f), car.Transform.Position), 4);
        Assert.True(Vector3.Dot(car.Transform.Up, Vector3.UnitY) > 0.9999f);
        Assert.Equal(headingBefore, MathUtil.ToEuler(car.Transform.Rotation).Y, 3);
        Assert.Equal(0f, car.Transform.Forward.Y, 4);
        foreach (Wheel wheel in car.Wheels)
        {
            Assert.Equal(0f, wheel.CurrentForwardSlip);
            Assert.Equal(0f, wheel.SlipNormalized);
        }
    }

    [Fact]
    public void SetComWithoutBodyLogsAndRemovesItself()
    {
        using HeadlessHost host = Host();
        using LogCapture log = Log.Capture();
        var prop = new SceneObject("Crate");
        SetCOMRB setter = prop.AddComponent<SetCOMRB>();
        var barrel = new SceneObject("Barrel");
        Rigidbody body = barrel.AddComponent<Rigidbody>();
        // The counterpart with a Rigidbody, which must receive the offset as its centre of mass.
        barrel.AddComponent<SetCOMRB>(s => s.ComPos = new Vector3(0f, -0.3f, 0f));
        host.Step(2);

        Assert.True(log.Contains("[Crate.SetCOMRB] Without Rigidbody"));
        Assert.False(setter.Exists());
        Assert.Equal(new Vector3(0f, -0.3f, 0f), body.CenterOfMass);
    }

    /// <summary>
    /// Box meshes are centred on their own origin, so position is the middle of the part, not its
    /// base.
    /// </summary>
    private static void AddBox(SceneObject root, Vector3 position, Vector3 size)
    {
        var part = new SceneObject("Part", root.Transform);
        part.Transform.LocalPosition = position;
        part.AddComponent<MeshFilter>(f => f.SharedMesh = TestCarRig.Box(size));
        part.AddComponent<MeshRenderer>();
    }
}
