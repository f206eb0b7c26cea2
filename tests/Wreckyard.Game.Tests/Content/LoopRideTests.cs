using System.Numerics;
using Wreckyard.Content;
using Wreckyard.Content.Arena;
using Wreckyard.Content.Proving;
using Wreckyard.Content.Scenes;
using Wreckyard.Content.Vehicles;
using Wreckyard.Engine;
using Wreckyard.Game.Tests.Vehicle;
using Wreckyard.Game.Vehicle;
using Xunit.Abstractions;

namespace Wreckyard.Game.Tests.Content;

/// <summary>One car of each kind driven straight into the arena's loop at the entry speed with the throttle held.</summary>
[Collection("Engine")]
public class LoopRideTests
{
    private const float RunUp = 12f;

    /// <summary>What every car enters the loop at: the slowest car reaches it on the avenue.</summary>
    private const float EntryKmh = 90f;

    private readonly ITestOutputHelper output;

    public LoopRideTests(ITestOutputHelper output) => this.output = output;

    [Theory]
    [InlineData("Pebble")]
    [InlineData("Parcelrun")]
    [InlineData("Driftwood")]
    [InlineData("Ridgeback")]
    [InlineData("Brawler")]
    [InlineData("Swiftlet")]
    [InlineData("Haymaker")]
    [InlineData("Starburn")]
    public void CarGetsRoundTheLoopAndOutUpright(string name)
    {
        CarSpec spec = Array.Find(CarRoster.All, s => s.Name == name)!;
        // The car settles a short run-up before the mouth.
        using var host = ArenaWithCar(spec, new Vector3(-RunUp, 0f, 0f), out Vector3 origin, out CarController car, out ScriptedControl control);
        LoopShape shape = ArenaMeshes.Shared.Loop;

        Rigidbody body = car.GetComponent<Rigidbody>()!;
        body.Velocity = Vector3.UnitX * (EntryKmh / 3.6f);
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

        Assert.True(highest >= top * 0.9f, $"{name} reached only {highest:0.0} m");
        Assert.True(cleared, $"{name} did not come out on the exit lane (at {car.Transform.Position - origin})");
        Assert.True(car.Transform.Up.Y > 0.9f, $"{name} left the loop tilted (up {car.Transform.Up})");
        Assert.True(car.VehicleIsGrounded);
    }

    [Fact]
    public void SlowestCarReachesTheEntrySpeedOnTheAvenue()
    {
        // The car with the slowest standing start, from rest on the avenue west of the loop (just north of the lane,
        // clear of the small kicker, east of the plaza jump's table-top), throttle held.
        int slowest = Enumerable.Range(0, CarRoster.All.Length).MaxBy(i => CarFigures.Of(i).ZeroTo100);
        CarSpec spec = CarRoster.All[slowest];
        using var host = ArenaWithCar(spec, new Vector3(-134f, 0f, 3f), out Vector3 origin, out CarController car, out ScriptedControl control);
        control.Acceleration = 1f;
        for (int i = 0; i < 1500 && car.Transform.Position.X < origin.X - RunUp; i++) host.Step();
        output.WriteLine($"{spec.Name}: {car.SpeedInHour:0} km/h at {car.Transform.Position - origin}");
        Assert.True(car.SpeedInHour >= EntryKmh, $"{spec.Name} reached only {car.SpeedInHour:0} km/h {RunUp} m before the loop");
    }

    /// <summary>The arena with <paramref name="spec"/> standing <paramref name="offset"/> from the loop's mouth, facing +x, settled for a second.</summary>
    private static HeadlessHost ArenaWithCar(CarSpec spec, Vector3 offset, out Vector3 origin, out CarController car, out ScriptedControl control)
    {
        // Dents and backfires draw random numbers: the same draws whatever ran before.
        Rng.Seed(16);
        var host = new HeadlessHost(frameTime: TimeState.DefaultFixedDeltaTime);
        // The same solve order whatever worlds earlier tests made: the ride is on the edge of chaos.
        host.Runtime.Physics.Deterministic = true;
        ContentRegistry.RegisterAll(host.Runtime);
        host.LoadScene(StuntsScene.Name);
        host.Step();
        origin = SceneObject.Find("Loop")!.Transform.Position;
        car = CarTemplates.Create(spec).Instantiate(origin + offset + new Vector3(0f, 0.6f, 0f), MathUtil.Euler(0f, 90f, 0f));
        control = new ScriptedControl();
        car.CarControl = control;
        host.RunSeconds(1f);
        return host;
    }
}
