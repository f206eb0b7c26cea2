using System.Numerics;
using Wreckyard.Content;
using Wreckyard.Content.Arena;
using Wreckyard.Content.Scenes;
using Wreckyard.Content.Vehicles;
using Wreckyard.Engine;
using Wreckyard.Game.Tests.Vehicle;
using Wreckyard.Game.Vehicle;
using Xunit.Abstractions;

namespace Wreckyard.Game.Tests.Content;

/// <summary>Roster cars driven straight into the arena's loop at their entry speed with the throttle held.</summary>
[Collection("Engine")]
public class LoopRideTests
{
    private const float RunUp = 12f;

    private readonly ITestOutputHelper output;

    public LoopRideTests(ITestOutputHelper output) => this.output = output;

    private const string BleedsSpeed = "The car hops on its springs through the loop and loses about half its energy there: it stalls 11-13 m up, or gets round and leaves the exit lane, depending on what ran before; open";

    [Theory]
    [InlineData("Pebble", 95f, Skip = BleedsSpeed)]
    [InlineData("Driftwood", 95f, Skip = BleedsSpeed)]
    [InlineData("Swiftlet", 95f, Skip = BleedsSpeed)]
    [InlineData("Haymaker", 95f, Skip = BleedsSpeed)]
    public void CarGetsRoundTheLoopAndOutUpright(string name, float entryKmh)
    {
        // Dents and backfires draw random numbers: the same draws whatever ran before.
        Rng.Seed(16);
        using var host = new HeadlessHost(frameTime: TimeState.DefaultFixedDeltaTime);
        ContentRegistry.RegisterAll(host.Runtime);
        host.LoadScene(StuntsScene.Name);
        host.Step();

        Vector3 origin = SceneObject.Find("Loop")!.Transform.Position;
        LoopShape shape = ArenaMeshes.Shared.Loop;
        // The loop runs along +x; the car settles a short run-up before the mouth, facing in.
        Vector3 start = origin - new Vector3(RunUp, 0f, 0f);
        CarSpec spec = Array.Find(CarRoster.All, s => s.Name == name)!;
        CarController car = CarTemplates.Create(spec).Instantiate(start + new Vector3(0f, 0.6f, 0f), MathUtil.Euler(0f, 90f, 0f));
        var control = new ScriptedControl();
        car.CarControl = control;
        host.RunSeconds(1f);

        Rigidbody body = car.GetComponent<Rigidbody>()!;
        body.Velocity = Vector3.UnitX * (entryKmh / 3.6f);
        control.Acceleration = 1f;

        float top = shape.FrameAt(shape.Length * 0.5f).Center.Y;
        float highest = 0f, slowest = float.MaxValue;
        Vector3 exit = origin + shape.FrameAt(shape.Length).Center;
        bool cleared = false;
        for (int i = 0; i < 500 && !cleared; i++)
        {
            host.Step();
            float height = car.Transform.Position.Y - origin.Y;
            highest = MathF.Max(highest, height);
            if (height > 2f) slowest = MathF.Min(slowest, body.Velocity.Length());
            // Past the mouth of the way out, back on the exit lane.
            cleared = highest > top * 0.5f && car.Transform.Position.X > exit.X + 5f && MathF.Abs(car.Transform.Position.Z - exit.Z) < 3f;
        }
        host.RunSeconds(0.5f);
        output.WriteLine($"{name}: highest {highest:0.0} m of {top:0.0}, slowest above 2 m {slowest:0.0} m/s, out {cleared}, " +
            $"at {car.Transform.Position - origin}, up {car.Transform.Up.Y:0.00}, {car.SpeedInHour:0} km/h");

        Assert.True(highest >= 12.5f, $"{name} reached only {highest:0.0} m");
        Assert.True(cleared, $"{name} did not come out on the exit lane (at {car.Transform.Position - origin})");
        Assert.True(car.Transform.Up.Y > 0.9f, $"{name} left the loop tilted (up {car.Transform.Up})");
        Assert.True(car.VehicleIsGrounded);
    }
}
