using Wreckyard.Engine;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Game.Controls;

/// <summary>
/// Publishes how the player's car is driven in <see cref="RunStatistics.Current"/>: distance covered, top
/// speed, gear changes and the contacts it began. The figures belong to the run, so a new player object (a repaired car) adds on.
/// </summary>
public class PlayerRunStatistics : InitializePlayer
{
    private readonly Action<int> gearChanged;
    private readonly Action<VehicleController, Contact> contactBegan;
    private CarController? watched;

    public PlayerRunStatistics()
    {
        gearChanged = OnGearChanged;
        contactBegan = OnContactBegan;
    }

    public override bool Initialize(VehicleController? vehicle)
    {
        Unwatch();
        base.Initialize(vehicle);
        if (Car is not null)
        {
            Car.OnChangeGearAction += gearChanged;
            Car.CollisionAction += contactBegan;
            watched = Car;
        }
        return IsInitialized;
    }

    protected override void OnDestroyed()
    {
        Unwatch();
        base.OnDestroyed();
    }

    private void Unwatch()
    {
        if (watched.Exists())
        {
            watched.OnChangeGearAction -= gearChanged;
            watched.CollisionAction -= contactBegan;
        }
        watched = null;
    }

    protected override void OnPhysicsStep()
    {
        base.OnPhysicsStep();
        if (!Vehicle.Exists()) return;
        RunStatistics stats = RunStatistics.Current;
        float speed = Vehicle.CurrentSpeed;
        stats.DistanceMeters += speed * Time.DeltaTime;
        stats.MaxSpeedKmh = MathF.Max(stats.MaxSpeedKmh, speed * C.KPHMult);
        stats.PlayerPose = (Vehicle.Transform.Position, Vehicle.Transform.Rotation);
    }

    private void OnGearChanged(int gear) => RunStatistics.Current.GearChanges++;

    private void OnContactBegan(VehicleController vehicle, Contact contact) => RunStatistics.Current.Contacts++;
}
