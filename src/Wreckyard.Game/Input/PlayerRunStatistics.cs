using Wreckyard.Engine;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Game.Controls;

/// <summary>
/// Publishes how the player's car is driven in <see cref="RunStatistics.Current"/>: distance covered, top
/// speed and gear changes. The figures belong to the run, so a new player object (a repaired car) adds on.
/// </summary>
public class PlayerRunStatistics : InitializePlayer
{
    private readonly Action<int> gearChanged;
    private CarController? watched;

    public PlayerRunStatistics() => gearChanged = OnGearChanged;

    public override bool Initialize(VehicleController? vehicle)
    {
        if (watched.Exists()) watched.OnChangeGearAction -= gearChanged;
        watched = null;
        base.Initialize(vehicle);
        if (Car is not null)
        {
            Car.OnChangeGearAction += gearChanged;
            watched = Car;
        }
        return IsInitialized;
    }

    protected override void OnDestroyed()
    {
        if (watched.Exists()) watched.OnChangeGearAction -= gearChanged;
        watched = null;
        base.OnDestroyed();
    }

    protected override void OnPhysicsStep()
    {
        base.OnPhysicsStep();
        if (!Vehicle.Exists()) return;
        RunStatistics stats = RunStatistics.Current;
        float speed = Vehicle.CurrentSpeed;
        stats.DistanceMeters += speed * Time.DeltaTime;
        stats.MaxSpeedKmh = MathF.Max(stats.MaxSpeedKmh, speed * C.KPHMult);
    }

    private void OnGearChanged(int gear) => RunStatistics.Current.GearChanges++;
}
