using Wreckyard.Engine;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Game.AI;

/// <summary>
/// Publishes how the computer drivers fare against the player's car in <see cref="RunStatistics.Current"/>:
/// how many there are, how many pursuers have noticed the player, and how often they touched the player.
/// </summary>
public class AIRunStatistics : Behaviour
{
    /// <summary>The player's car; may be empty (no player in the scene).</summary>
    public CarController? PlayerCar;

    /// <summary>The computer drivers of the scene's AI cars (not one driving the player's car).</summary>
    public List<BaseAIControl> Drivers = new();

    private CarController? subscribed;

    protected override void OnStarted()
    {
        base.OnStarted();
        RunStatistics stats = RunStatistics.Current;
        stats.AiCount = stats.AiNoticed = stats.AiContacts = 0;
        Watch(PlayerCar);
    }

    /// <summary>Counts from now on against <paramref name="car"/>: the player's car was replaced or changed.</summary>
    public void Watch(CarController? car)
    {
        PlayerCar = car;
        if (subscribed == car) return;
        if (subscribed.Exists()) subscribed.CollisionAction -= OnPlayerContact;
        subscribed = null;
        if (!car.Exists()) return;
        car.CollisionAction += OnPlayerContact;
        subscribed = car;
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        Rigidbody? player = PlayerCar.Exists() ? PlayerCar.RB : null;
        int count = 0, noticed = 0;
        for (int i = 0; i < Drivers.Count; i++)
        {
            BaseAIControl driver = Drivers[i];
            if (!driver.Exists() || !driver.IsActiveAndEnabled) continue;
            count++;
            if (player is not null && driver is PursuitAIControl pursuer && pursuer.InPursuit && pursuer.TargetRB == player) noticed++;
        }
        RunStatistics stats = RunStatistics.Current;
        stats.AiCount = count;
        stats.AiNoticed = noticed;
    }

    protected override void OnDestroyed()
    {
        if (subscribed.Exists()) subscribed.CollisionAction -= OnPlayerContact;
        subscribed = null;
        base.OnDestroyed();
    }

    private void OnPlayerContact(VehicleController player, Contact contact)
    {
        Rigidbody? other = contact.Rigidbody;
        if (other is null) return;
        for (int i = 0; i < Drivers.Count; i++)
        {
            BaseAIControl driver = Drivers[i];
            if (driver.Exists() && driver.Car is not null && driver.Car.RB == other)
            {
                RunStatistics.Current.AiContacts++;
                return;
            }
        }
    }
}
