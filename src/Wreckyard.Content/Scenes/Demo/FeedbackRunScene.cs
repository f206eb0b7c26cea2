using System.Numerics;
using Wreckyard.Engine;
using Wreckyard.Game.Frontend;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Content.Scenes.Demo;

/// <summary>
/// "FeedbackRun": a car launched at full throttle down a straight past idling parked cars, up through the gears
/// with boost at the end, into a wall after about nine and a half seconds. Made to be heard (<c>--record-audio</c>)
/// and watched; the car is <c>--car</c>, else a boosted four-wheel-drive supercar.
/// </summary>
internal static class FeedbackRunScene
{
    public const string Name = "FeedbackRun";

    /// <summary>Where the wall stands, metres down the straight from the start.</summary>
    public const float WallDistance = 252f;

    public static void Build()
    {
        DemoSet.Sun(new Vector3(-0.4f, -0.75f, 0.5f), new Color(1f, 0.95f, 0.86f), 1.15f);
        DemoSet.Ground(new Vector2(60f, 520f), 4f, new Vector3(0f, 0f, 230f));
        DemoSet.CentreLine(-20f, WallDistance, 8f);
        DemoSet.Wall(new Vector3(0f, 1.5f, WallDistance + 1f), new Vector3(24f, 3f, 2f));

        // Idling cars beside the road, passed one after another on the left and on the right.
        for (int i = 0; i < 4; i++)
            DemoSet.Car(i % 2 == 0 ? "Haymaker" : "Hopper", new Vector3(i % 2 == 0 ? -7f : 7f, 0f, 35f + i * 40f), i % 2 == 0 ? 180f : 0f);

        // The garage's car once one was chosen (there or by --car), else the loudest of them.
        CarController car = Progress.Store.HasKey(ProgressKeys.SelectedCar)
            ? DemoSet.Car(Vehicles.CarRoster.All[Math.Clamp(Progress.SelectedCar, 0, Vehicles.CarRoster.All.Length - 1)], Vector3.Zero, 0f)
            : DemoSet.Car("Starburn", Vector3.Zero, 0f);
        DemoSet.Drive(car, static (d, c, t) =>
        {
            // A breath at idle, a launch feathered against wheelspin, then flat out; boost for the last stretch.
            d.Acceleration = t < 0.6f ? 0f : t < 1.4f ? 0.6f : 1f;
            d.Boost = t > 6.5f;
            // Stopped by the wall: foot off.
            if (t > 5f && c.CurrentSpeed < 8f)
            {
                d.Acceleration = 0f;
                d.Boost = false;
                d.HandBrake = true;
            }
        });
    }
}
