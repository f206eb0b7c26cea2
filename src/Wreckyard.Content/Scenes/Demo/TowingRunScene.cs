using System.Numerics;
using Wreckyard.Content.Vehicles;
using Wreckyard.Content.Vehicles.Trailers;
using Wreckyard.Engine;
using Wreckyard.Game.Frontend;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Content.Scenes.Demo;

/// <summary>
/// "TowingRun": a pickup backs up to a parked box trailer, hitches it, tows it out and round a long left-hand
/// bend, brakes, and lets it go. The car is <c>--car</c> if that one has a tow bar, else the first pickup.
/// </summary>
internal static class TowingRunScene
{
    public const string Name = "TowingRun";

    // Back and up far enough to see the car over the trailer it pulls.
    private static readonly (float, float) TrailerView = (11f, 4.5f);

    public static void Build()
    {
        DemoSet.Sun(new Vector3(-0.4f, -0.75f, 0.5f), new Color(1f, 0.95f, 0.86f), 1.15f);
        DemoSet.Ground(new Vector2(200f, 200f), 4f, new Vector3(0f, 0f, 60f));
        BoxTrailerTemplate.Create().Instantiate(new Vector3(0f, 0.08f, 0f), Quaternion.Identity);

        // The garage's car (there or by --car) when it can tow, else the first that can.
        int index = Progress.SelectedCar;
        CarSpec spec = Progress.Store.HasKey(ProgressKeys.SelectedCar) && index >= 0 && index < CarRoster.All.Length && CarHitch.CanTow(CarRoster.All[index].Kind)
            ? CarRoster.All[index]
            : Array.Find(CarRoster.All, s => CarHitch.CanTow(s.Kind))!;
        // Parked a metre ahead of the coupler, facing away from the trailer.
        CarController car = DemoSet.Car(spec, new Vector3(0f, 0f, BoxTrailerShape.HitchZ + 3.6f), 0f);
        bool hitched = false, released = false;
        DemoSet.Drive(car, (d, c, t) =>
        {
            if (!hitched)
            {
                d.BrakeReverse = c.CanConnectTrailer ? 0f : 0.3f;
                if (c.CanConnectTrailer && c.CurrentSpeed < 0.2f && t > 1f)
                {
                    c.TryConnectDisconnectTrailer();
                    hitched = true;
                }
                return;
            }
            float since = t;
            d.BrakeReverse = 0f;
            d.Acceleration = since < 4f ? 0f : since < 13f ? 0.45f : 0f;
            d.Horizontal = since > 7f && since < 10.5f ? -0.8f : 0f;
            if (since > 13f) d.BrakeReverse = c.CurrentSpeed > 0.3f ? 0.8f : 0f;
            if (since > 16f && !released && c.CurrentSpeed < 0.3f)
            {
                c.TryConnectDisconnectTrailer();
                released = true;
            }
        }, follow: TrailerView);
    }
}
