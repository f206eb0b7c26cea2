using System.Numerics;
using Wreckyard.Content.Arena;
using Wreckyard.Content.Vehicles;
using Wreckyard.Engine;
using Wreckyard.Game.Frontend;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Content.Scenes.Demo;

/// <summary>
/// "LoopRide": one car (<c>--car</c>, else the first of the roster) sent into the arena's loop at
/// <see cref="EntryKmh"/> with the throttle held, watched from inside the loop. Time stands still once the car
/// is at the top (LOOP_RIDE_HOLD=0 lets it ride on), so a screenshot a few seconds in shows it there whatever
/// the frame rate. For looking at each car in the loop.
/// </summary>
internal static class LoopRideScene
{
    public const string Name = "LoopRide";

    public const float EntryKmh = 90f;

    private const float RunUp = 12f;
    private const float SettleSeconds = 1f;

    public static void Build()
    {
        StuntParkBuilder.Build();
        Vector3 origin = SceneObject.Find("Loop")!.Transform.Position;
        LoopShape shape = ArenaMeshes.Shared.Loop;
        CarSpec spec = CarRoster.All[Math.Clamp(Progress.SelectedCar, 0, CarRoster.All.Length - 1)];
        // The loop runs along +x; the car stands a short run-up before its mouth, facing in.
        CarController car = DemoSet.Car(spec, origin - new Vector3(RunUp, 0f, 0f), 90f);
        Vector3 top = origin + shape.FrameAt(shape.Length * 0.5f).Center;
        bool launched = false, hold = Environment.GetEnvironmentVariable("LOOP_RIDE_HOLD") != "0";
        DemoSet.Drive(car, (d, c, t) =>
        {
            // Upside down near the top: hold the picture there.
            if (hold && launched && c.Transform.Up.Y < -0.9f && c.Transform.Position.Y > top.Y - 3f) Time.TimeScale = 0f;
            if (t < SettleSeconds || launched) return;
            launched = true;
            Rigidbody? body = c.GetComponent<Rigidbody>();
            if (body is not null) body.Velocity = Vector3.UnitX * (EntryKmh / 3.6f);
            d.Acceleration = 1f;
        }, eye: new Vector3(top.X - 4f, top.Y - 10f, origin.Z - 1f));
    }
}
