using System.Numerics;
using Wreckyard.Content;
using Wreckyard.Content.Vehicles;
using Wreckyard.Engine;
using Wreckyard.Game.Controls;
using Wreckyard.Game.Tests.Vehicle;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Game.Tests.Controls;

/// <summary>The shipped content, flat ground and a roster car bound to the shipped player template.</summary>
internal static class PlayerRig
{
    /// <summary>One physics step per frame, so frame and step counts agree.</summary>
    public const float FrameTime = TimeState.DefaultFixedDeltaTime;

    public static readonly CarSpec Coupe = Array.Find(CarRoster.All, s => s.Name == "Driftwood")!;

    public static HeadlessHost Host()
    {
        var host = new HeadlessHost(FrameTime);
        ContentRegistry.RegisterAll(host.Runtime);
        return host;
    }

    /// <summary>A roster car standing on a flat floor (settled for a moment), not yet driven by anyone.</summary>
    public static CarController CarOnGround(HeadlessHost host, Vector3 at = default, Quaternion? rotation = null, CarSpec? spec = null)
    {
        TestCarRig.Ground(at, 2000f);
        CarController car = CarTemplates.Create(spec ?? Coupe).Instantiate(at + new Vector3(0f, 0.6f, 0f), rotation ?? Quaternion.Identity);
        host.RunSeconds(0.5f);
        return car;
    }

    /// <summary>The player set-up for <paramref name="car"/>, and one frame so the player's first frame has run.</summary>
    public static PlayerController Bind(HeadlessHost host, CarController car)
    {
        var player = (PlayerController)PlayerSetup.UpdateSelectedCar(null, car)!;
        host.Step();
        return player;
    }

    public static UserInput Input(this PlayerController player) => player.GetComponent<UserInput>()!;

    /// <summary>A map whose "Vertical" and "Horizontal" read pad 1's left stick without smoothing (with the pad's dead zone at 0: exactly).</summary>
    public static InputMap ExactStickMap()
    {
        InputMap map = InputMap.CreateDefault();
        map.Add(new InputAxis("Vertical", InputAxisKind.GamepadAxis) { GamepadAxis = GamepadAxis.LeftY, Sensitivity = 1f });
        map.Add(new InputAxis("Horizontal", InputAxisKind.GamepadAxis) { GamepadAxis = GamepadAxis.LeftX, Sensitivity = 1f });
        return map;
    }
}

/// <summary>Runs the test as on a phone or tablet (touch from the mouse), and back to a desktop afterwards.</summary>
internal sealed class MobileDevice : IDisposable
{
    public MobileDevice()
    {
        Platform.DeviceKind = DeviceKind.Handheld;
        Platform.IsTouchDevice = true;
    }

    public void Dispose() => Platform.Reset();
}
