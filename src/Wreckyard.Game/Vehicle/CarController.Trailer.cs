using Wreckyard.Engine;

namespace Wreckyard.Game.Vehicle;

public partial class CarController
{
    /// <summary>Layers of trailer connectors the car's hitch zone reacts to.</summary>
    public int TrailerConnectorMask;

    /// <summary>The hitch point the trailer's joint uses.</summary>
    public Transform? TrailerConnectorPosition;

    /// <summary>Raised after every hitch and unhitch.</summary>
    public event Action? OnConnectTrailer;

    /// <summary>A trailer connector is within reach.</summary>
    public bool CanConnectTrailer { get; private set; }

    public TrailerController? ConnectedTrailer { get; private set; }
    public TrailerController? NearestTrailer { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        if (!TrailerConnectorMask.LayerInMask(other.SceneObject.Layer)) return;
        Rigidbody? body = other.AttachedRigidbody;
        if (body is null) return;
        CanConnectTrailer = true;
        NearestTrailer = body.GetComponent<TrailerController>();
    }

    protected override void OnTriggerExit(Collider other)
    {
        base.OnTriggerExit(other);
        // Driving off with a trailer hitched changes nothing.
        if (ConnectedTrailer is not null) return;
        if (!TrailerConnectorMask.LayerInMask(other.SceneObject.Layer)) return;
        NearestTrailer = null;
        CanConnectTrailer = false;
    }

    /// <summary>Hitches the trailer in reach, or lets the hitched one go.</summary>
    public virtual void TryConnectDisconnectTrailer()
    {
        if (ConnectedTrailer is null && NearestTrailer is null) return;
        if (ConnectedTrailer is not null)
        {
            ConnectedTrailer.ConnectVehicle(null);
            ConnectedTrailer = null;
        }
        else
        {
            ConnectedTrailer = NearestTrailer;
            ConnectedTrailer!.ConnectVehicle(this);
        }
        OnConnectTrailer.SafeInvoke();
    }
}
