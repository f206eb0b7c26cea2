/*
 * Checks the whole car roster against the registered content, once for how the cars are built and
 * once for how they drive. Both tests create a HeadlessHost first and register the content into
 * its runtime before any template is used. The assembly test puts the whole roster into one scene
 * and compares each car with the CarSpec of the same index. The acceleration test gives each car a
 * fresh host, ground and driver, so one run cannot influence the next, and writes the measured
 * times to the test output.
 */
using System.Numerics;
using Wreckyard.Content;
using Wreckyard.Content.Vehicles;
using Wreckyard.Content.Vehicles.Bikes;
using Wreckyard.Engine;
using Wreckyard.Game.Vehicle;
using Xunit.Abstractions;

namespace Wreckyard.Game.Tests.Vehicle;

[Collection("Engine")]
public class CarTemplateTests
{

    private readonly ITestOutputHelper output;

    public CarTemplateTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void RosterIsRegisteredInGarageOrderAndEveryCarAssembles()
    {
        using var host = new HeadlessHost();
        using LogCapture log = Log.Capture();
        ContentRegistry.RegisterAll(host.Runtime);
        List<ITemplate<VehicleController>> available = B.GameSettings!.AvailableVehicles;

        Assert.Equal(CarRoster.All.Length, available.Count);
        for (int i = 0; i < available.Count; i++)
        {
            // The shared index is what pairs a spec with a built car, so a changed registration
            // order fails here, before any figures are compared.
            Assert.Equal(CarRoster.All[i].Name, available[i].Name);
            var car = (CarController)available[i].Instantiate(new Vector3(i * 10f, 0.6f, 0f), Quaternion.Identity);
            CarSpec spec = CarRoster.All[i];
            if (BikeTemplates.IsBike(spec.Kind))
            {
                // Front wheel steers, rear wheel drives.
                Assert.IsType<BikeController>(car);
                Assert.Equal(spec.Name, car.VehicleName);
                Assert.Equal(2, car.Wheels.Length);
                Assert.Equal(new[] { car.Wheels[1] }, car.DriveWheels);
                Assert.Equal(new[] { car.Wheels[0] }, car.SteeringWheels);
                Assert.InRange(car.Size, 1.8f, 2.6f);
                Assert.Equal(spec.Mass, car.RB.Mass);
                continue;
            }
            // EngineTorque is split evenly over the driven wheels: a torque of 400 gives 100 for
            // each wheel with AWD and 200 otherwise.
            int driven = CarTuning.Drive(spec.Kind) == Game.Gameplay.DriveType.AWD ? 4 : 2;

            Assert.Equal(spec.Name, car.VehicleName);
            Assert.Equal(4, car.Wheels.Length);
            Assert.Equal(driven, car.DriveWheels.Length);
            Assert.Equal(2, car.SteeringWheels.Length);
            Assert.InRange(car.Size, 3.5f, 5.5f);
            Assert.Equal(spec.Mass, car.RB.Mass);
            Assert.Equal(spec.EngineTorque / driven, car.MaxMotorTorque, 3);
            // The two extra entries are reverse and neutral, which come before the forward gears.
            Assert.Equal(car.Gearbox.GearsRatio.Length + 2, car.AllGearsRatio.Length);
            Assert.NotNull(car.EngineDamageableObject);
        }
        host.Step();
        Assert.Empty(log.Errors);
        // The message has to appear once for the whole roster, not once for each car.
        Assert.Equal(1, log.Count("GroundDetection has been created"));
    }

    [Fact]
    public void EveryCarReachesHundredFromRest()
    {
        var times = new List<string>();
        foreach (CarSpec spec in CarRoster.All)
        {
            using var host = new HeadlessHost(frameTime: TimeState.DefaultFixedDeltaTime);
            ContentRegistry.RegisterAll(host.Runtime);
            TestCarRig.Ground(Vector3.Zero);
            var control = new ScriptedControl();
            CarController car = CarTemplates.Create(spec).Instantiate(new Vector3(0f, 0.6f, 0f), Quaternion.Identity);
            car.CarControl = control;
            host.RunSeconds(1f);
            int shifts = 0;
            // Subscribed after the settling second; the change from neutral into first is not
            // counted.
            car.OnChangeGearAction += gear => { if (gear > 1) shifts++; };

            control.Acceleration = 1f;
            int steps = 0;
            // The step limit ends the loop for a car that never gets to 100 km/h, and the speed
            // check below then names it.
            while (car.SpeedInHour < 100f && steps < 1500) { host.Step(); steps++; }
            float seconds = steps * TimeState.DefaultFixedDeltaTime;
            times.Add($"{spec.Name} ({spec.Kind}): {seconds:0.00} s, {shifts} up-shifts");

            Assert.True(car.SpeedInHour >= 100f, $"{spec.Name} reached only {car.SpeedInHour:0} km/h");
            Assert.InRange(seconds, 2.5f, 20f);
            Assert.True(shifts >= 1, $"{spec.Name} never shifted up");
        }
        output.WriteLine(string.Join(Environment.NewLine, times));
    }
}
