/*
 * Checks how a car finds, hitches and drops a trailer without driving either. The tests hand the
 * connector's collider straight to the car's trigger handlers, toggle the hitch with
 * TryConnectDisconnectTrailer, then read the car's properties, a count of OnConnectTrailer and the
 * calls the trailer recorded. A HeadlessHost has to be open before Scene runs, because Scene
 * builds through EngineRuntime.Current, and the host is stepped once before the car is used.
 */
using Wreckyard.Engine;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Game.Tests.Vehicle;

[Collection("Engine")]
public class TrailerHitchTests
{
    private const int ConnectorLayer = 9;

    /// <summary>
    /// Opens the protected trigger handlers, so entering or leaving the zone happens on the very
    /// line that calls for it and needs no physical contact.
    /// </summary>
    private sealed class HitchCar : CarController
    {
        public void Enter(Collider other) => OnTriggerEnter(other);
        public void Exit(Collider other) => OnTriggerExit(other);
    }

    private sealed class RecordingTrailer : TrailerController
    {
        public readonly List<CarController?> Calls = new();

        public override void ConnectVehicle(CarController? car)
        {
            // Recorded after the base call, so a connect that throws leaves no entry in Calls.
            base.ConnectVehicle(car);
            Calls.Add(car);
        }
    }

    private static (HitchCar car, RecordingTrailer trailer, Collider connector) Scene()
    {
        // The mask holds one bit per layer: layer 9 gives 1 << 9 = 512, and the connector below
        // sits on that layer.
        HitchCar car = TestCarRig.Build<HitchCar>(new(0f, 50f, 0f), c => c.TrailerConnectorMask = 1 << ConnectorLayer);
        RecordingTrailer trailer;
        Collider connector;
        using (EngineRuntime.Current!.BeginBuild())
        {
            var root = new SceneObject("Trailer");
            root.AddComponent<Rigidbody>();
            var body = new SceneObject("Body", root.Transform);
            body.AddComponent<MeshFilter>(f => f.SharedMesh = TestCarRig.Box(new(2f, 1f, 3f)));
            body.AddComponent<MeshRenderer>();
            var hook = new SceneObject("Connector", root.Transform) { Layer = ConnectorLayer };
            connector = hook.AddComponent<MeshCollider>();
            // The trailer component is on the root and the collider on a child, so the car must
            // get from the collider it is handed to the trailer above it.
            trailer = root.AddComponent<RecordingTrailer>();
        }
        return (car, trailer, connector);
    }

    [Fact]
    public void NothingInReachDoesNothing()
    {
        using var host = new HeadlessHost();
        var (car, _, _) = Scene();
        int events = 0;
        car.OnConnectTrailer += () => events++;
        host.Step();

        car.TryConnectDisconnectTrailer();

        Assert.Equal(0, events);
        Assert.Null(car.ConnectedTrailer);
        Assert.False(car.CanConnectTrailer);
    }

    [Fact]
    public void HitchUnhitchAndHitchAgainWithoutLeavingTheZone()
    {
        using var host = new HeadlessHost();
        var (car, trailer, connector) = Scene();
        int events = 0;
        car.OnConnectTrailer += () => events++;
        host.Step();

        car.Enter(connector);
        Assert.True(car.CanConnectTrailer);
        Assert.Same(trailer, car.NearestTrailer);

        car.TryConnectDisconnectTrailer();
        Assert.Same(trailer, car.ConnectedTrailer);
        // Leaving the zone while hitched changes nothing.
        car.Exit(connector);
        Assert.Same(trailer, car.NearestTrailer);
        car.TryConnectDisconnectTrailer();
        Assert.Null(car.ConnectedTrailer);
        Assert.True(car.CanConnectTrailer);
        car.TryConnectDisconnectTrailer();

        // The event fires for unhitching too: hitch, unhitch and hitch again make three, matching
        // car, null, car below.
        Assert.Equal(3, events);
        Assert.Equal(new CarController?[] { car, null, car }, trailer.Calls);
    }

    [Fact]
    public void OtherLayersAreIgnoredAndLeavingClearsTheTrailer()
    {
        using var host = new HeadlessHost();
        var (car, _, connector) = Scene();
        host.Step();
        // Layer 10 has bit 1024, which is not in the mask of 512.
        connector.SceneObject.Layer = ConnectorLayer + 1;
        car.Enter(connector);
        Assert.False(car.CanConnectTrailer);

        connector.SceneObject.Layer = ConnectorLayer;
        car.Enter(connector);
        car.Exit(connector);
        Assert.False(car.CanConnectTrailer);
        Assert.Null(car.NearestTrailer);
    }
}
