/*
 * Follows cars with the player camera in a headless host and checks view switching, mouse look,
 * drift look, obstacles, acceleration push, field of view, shake, wind sound and trailer framing.
 * A typical test builds a car with PlayerRig or FloatingCar, attaches a player with
 * PlayerRig.Bind, finds its camera through CameraOf and steps frames before reading the rig's
 * transforms. StepKeeping holds the car at a chosen velocity, which makes speeds and distances
 * exact; a frame lasts 0.02 s. In local space the chase views lie at negative Z, so a smaller Z is
 * further back.
 */
using System.Numerics;
using Wreckyard.Content;
using Wreckyard.Content.Players;
using Wreckyard.Content.Scenes;
using Wreckyard.Content.Vehicles;
using Wreckyard.Engine;
using Wreckyard.Game.Cameras;
using Wreckyard.Game.Controls;
using Wreckyard.Game.Frontend;
using Wreckyard.Game.Options;
using Wreckyard.Game.Tests.Controls;
using Wreckyard.Game.Tests.Options;
using Wreckyard.Game.Tests.Vehicle;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Game.Tests.Cameras;

/// <summary>The player camera of the shipped template, following roster cars frame by frame.</summary>
[Collection("Engine")]
public class CameraControllerTests
{
    private static CameraController CameraOf(PlayerController player) => player.GetComponentInChildren<CameraController>()!;

    /// <summary>The view exactly at its preset pose, without the acceleration push.</summary>
    private static CameraController Steady(CameraController camera)
    {
        // The push depends on how the car's speed changes, so tests that compare exact view
        // positions switch it off in every preset.
        foreach (CameraController.CameraPreset preset in camera.CameraPresets) preset.EnableGForceOffset = false;
        return camera;
    }

    /// <summary>A car hanging in the air without gravity, moving at a set velocity the test keeps up.</summary>
    private static CarController FloatingCar(HeadlessHost host, Vector3 velocity, CarSpec? spec = null)
    {
        // At 200 m up the car touches nothing, and without gravity its motion comes from the
        // velocity set here. The one step lets it run a frame before a player is bound to it.
        CarController car = CarTemplates.Create(spec ?? PlayerRig.Coupe).Instantiate(new Vector3(0f, 200f, 0f), Quaternion.Identity);
        car.RB.UseGravity = false;
        car.RB.Velocity = velocity;
        host.Step();
        return car;
    }

    private static void StepKeeping(HeadlessHost host, CarController car, Vector3 velocity, int frames)
    {
        // The velocity is set again before each frame because drag and other forces would change
        // it during the step. Zeroing the spin keeps the heading, so the angle between nose and
        // path stays as the test chose it.
        for (int i = 0; i < frames; i++)
        {
            car.RB.Velocity = velocity;
            car.RB.AngularVelocity = Vector3.Zero;
            host.Step();
        }
    }

    [Fact]
    public void TheViewButtonCyclesWrapsSavesAndGlides()
    {
        using var host = PlayerRig.Host();
        CarController car = PlayerRig.CarOnGround(host);
        CameraController camera = Steady(CameraOf(PlayerRig.Bind(host, car)));
        host.Step();
        Transform view = camera.CameraViewTransform!;
        Assert.Equal(0, camera.ActivePresetIndex);
        // A preset's pose depends on the car's size, so the expected positions are worked out for
        // this car instead of being fixed numbers.
        Vector3 near = camera.CameraPresets[0].GetLocalPosition(car.Size);
        Vector3 far = camera.CameraPresets[1].GetLocalPosition(car.Size);
        Assert.Equal(near, view.LocalPosition);

        // The new index is saved at the press, while the view itself takes many frames to get
        // there.
        camera.SetNextCamera();
        host.Step(3);
        Assert.Equal(1, Progress.CameraIndex(0));
        // Gliding: off the near pose, not yet at the far one, and on the way there.
        float z = view.LocalPosition.Z;
        // Far has the smaller Z, so it forms the lower bound. The margins of 0.5 and 0.1 show that
        // the view has left the near pose and has not reached the far one.
        Assert.InRange(z, far.Z + 0.5f, near.Z - 0.1f);

        // Pressing again mid-glide heads for the driver's eye from where the view is.
        camera.SetNextCamera();
        Assert.Equal(2, Progress.CameraIndex(0));
        host.Step();
        // The driver's eye is at local zero, so Z has to rise from its value in mid-glide. A glide
        // restarted from either chase pose could jump instead.
        Assert.True(view.LocalPosition.Z > z, "moves on from the current pose");
        host.RunSeconds(4f);
        Assert.True(view.LocalPosition.Length() < 1e-3f);

        // Three presets take part here, so the third press wraps from 2 to 0, both in the camera
        // and in the saved progress.
        camera.SetNextCamera();
        Assert.Equal(0, camera.ActivePresetIndex);
        Assert.Equal(0, Progress.CameraIndex(0));
        host.RunSeconds(4f);
        Assert.True(Vector3.Distance(near, view.LocalPosition) < 1e-3f);
    }

    [Fact]
    public void TheChosenViewIsKeptAcrossASceneReload()
    {
        using var host = new HeadlessHost();
        ContentRegistry.RegisterAll(host.Runtime);
        host.LoadScene(StuntsScene.Name);
        host.Step(2);
        Assert.Equal(0, SceneObject.FindObjectOfType<CameraController>()!.ActivePresetIndex);

        host.HoldKey(KeyCode.C);
        host.Step();
        Assert.Equal(1, SceneObject.FindObjectOfType<CameraController>()!.ActivePresetIndex);

        // Loading the scene again makes a new camera, so index 1 can reach it only from outside
        // the old scene, here from the saved progress.
        host.LoadScene(StuntsScene.Name);
        host.Step(2);
        CameraController again = SceneObject.FindObjectOfType<CameraController>()!;
        Assert.Equal(1, again.ActivePresetIndex);
        Assert.Same(CameraRig.ChaseFar, again.ActivePreset!.PresetName);
    }

    [Fact]
    public void DraggingTurnsTheViewWithinItsPitchLimitsAndTheViewHoldsForFiveMetres()
    {
        using var host = PlayerRig.Host();
        var velocity = new Vector3(0f, 0f, 5f);
        CarController car = FloatingCar(host, velocity);
        PlayerController player = PlayerRig.Bind(host, car);
        CameraController camera = CameraOf(player);
        float sensitivity = player.Input().CameraRotateSensitivity;
        StepKeeping(host, car, velocity, 5);

        // The pointer is moved a frame before the button goes down, so that the jump to the
        // starting point is not counted as part of the drag.
        host.Device.SetMouse(new Vector2(600f, 300f));
        StepKeeping(host, car, velocity, 1);
        host.Device.SetMouseButton(0, true);
        StepKeeping(host, car, velocity, 1);
        host.Device.SetMouse(new Vector2(700f, 200f)); // right and down
        StepKeeping(host, car, velocity, 1);
        Assert.Equal(100f * sensitivity, camera.TargetHorizontalRotation, 3);
        // The pointer goes down by 100, which raises the pitch by 100 times the sensitivity, up to
        // the limit of 40 degrees.
        Assert.Equal(MathF.Min(100f * sensitivity, 40f), camera.TargetVerticalRotation, 3);
        // The two long drags overshoot on purpose, 1000 down and then 2000 up, and must stop
        // exactly at 40 and at -15 degrees.
        host.Device.SetMouse(new Vector2(700f, -800f));
        StepKeeping(host, car, velocity, 1);
        Assert.Equal(40f, camera.TargetVerticalRotation);
        host.Device.SetMouse(new Vector2(700f, 1200f));
        StepKeeping(host, car, velocity, 1);
        Assert.Equal(-15f, camera.TargetVerticalRotation);
        // The target changes at once but the transform eases after it, so 60 frames pass before
        // the real angle is compared.
        StepKeeping(host, car, velocity, 60);
        Assert.True(MathUtil.Angle(camera.VerticalRotation!.LocalRotation, MathUtil.Euler(-15f, 0f, 0f)) < 1f);

        // Released: the manual view holds for 5 m (one second at 5 m/s), then turns back behind the car.
        host.Device.SetMouseButton(0, false);
        // At 5 m/s a frame covers 0.1 m. After 40 frames the car has gone 4 m and the view still
        // holds; 15 more make 5.5 m, past the 5 m limit, and both targets are back at 0.
        StepKeeping(host, car, velocity, 40);
        Assert.Equal(-15f, camera.TargetVerticalRotation);
        Assert.True(camera.CurrentDistanceAfterMouseMove > 0f);
        StepKeeping(host, car, velocity, 15);
        Assert.Equal(0f, camera.TargetVerticalRotation);
        Assert.Equal(0f, camera.TargetHorizontalRotation);
        StepKeeping(host, car, velocity, 100);
        Assert.True(MathUtil.Angle(camera.HorizontalRotation!.LocalRotation, Quaternion.Identity) < 1f);

        // A new drag starts from straight behind, not from the old angle.
        host.Device.SetMouse(new Vector2(700f, 1200f)).SetMouseButton(0, true);
        StepKeeping(host, car, velocity, 1);
        host.Device.SetMouse(new Vector2(710f, 1200f));
        StepKeeping(host, car, velocity, 1);
        Assert.Equal(10f * sensitivity, camera.TargetHorizontalRotation, 3);
        Assert.Equal(0f, camera.TargetVerticalRotation);
    }

    /// <summary>
    /// The yaw is half the slide angle with the opposite sign, so 30 gives -15 and -60 gives 30.
    /// Past 90 degrees it fades by (180 − angle) / 90: at 150 the half is 75, and a third of that
    /// leaves -25.
    /// </summary>
    [Theory]
    [InlineData(30f, 1, -15f)]
    [InlineData(150f, 1, -25f)]   // a third of the full look: (180 − 150) / 90
    [InlineData(-60f, 2, 30f)]
    [InlineData(30f, -1, 0f)]     // reversing: no drift look
    public void ASlideTurnsTheViewBackTowardsTheNose(float slide, int gear, float expectedYaw)
    {
        using var host = PlayerRig.Host();
        CarController car = PlayerRig.CarOnGround(host);
        // The automatic gearbox goes off before the gear is set, or it could change the gear that
        // the row asks for.
        car.Gearbox.AutomaticGearBox = false;
        CameraController camera = CameraOf(PlayerRig.Bind(host, car));
        car.CurrentGear = gear;

        Vector3 velocity = Vector3.Transform(new Vector3(0f, 0f, 8f), MathUtil.Euler(0f, slide, 0f));
        StepKeeping(host, car, velocity, 3);

        // There is no drift look in the air, so this makes sure that the car stands on its wheels
        // and a yaw of 0 in the reversing row comes from the gear.
        Assert.True(car.VehicleIsGrounded);
        // The tyres' rolling resistance turns the path a hair between the steps.
        Assert.Equal(slide, car.VelocityAngle, 0.2f);
        Assert.Equal(expectedYaw, camera.TargetHorizontalRotation, 0.2f);
    }

    [Fact]
    public void InTheAirThereIsNoDriftLook()
    {
        using var host = PlayerRig.Host();
        Vector3 velocity = Vector3.Transform(new Vector3(0f, 0f, 8f), MathUtil.Euler(0f, 40f, 0f));
        CarController car = FloatingCar(host, velocity);
        CameraController camera = CameraOf(PlayerRig.Bind(host, car));
        // On the ground a slide of 40 degrees would turn the view by -20, so 0 here shows that the
        // missing ground contact switches the look off.
        StepKeeping(host, car, velocity, 3);
        Assert.Equal(0f, camera.TargetHorizontalRotation);
    }

    [Fact]
    public void StandingStillTheChaseViewLinesUpWithTheNose()
    {
        using var host = PlayerRig.Host();
        CarController car = PlayerRig.CarOnGround(host, rotation: MathUtil.Euler(0f, 70f, 0f));
        CameraController camera = CameraOf(PlayerRig.Bind(host, car));
        // The rig is turned 70 degrees away from the car, so it has to come round by itself
        // although the car has no direction of travel to follow.
        camera.Transform.Rotation = Quaternion.Identity;

        host.RunSeconds(2f);

        Vector3 forward = camera.Transform.Forward;
        // The height part of the view's direction is dropped, so a downward tilt does not count as
        // an error in heading.
        Assert.True(MathUtil.Angle(new Vector3(forward.X, 0f, forward.Z), car.Transform.Forward) < 1f);
    }

    [Fact]
    public void AWallBetweenCarAndViewPutsTheViewJustInFrontOfIt()
    {
        using var host = PlayerRig.Host();
        CarController car = PlayerRig.CarOnGround(host);
        CameraController camera = Steady(CameraOf(PlayerRig.Bind(host, car)));
        host.Step(5);
        Vector3 clear = camera.CameraViewTransform!.Position;
        // The free view must lie behind the place where the wall will stand, or the wall would not
        // come between the two.
        Assert.True(clear.Z < -4f, $"view at {clear}");

        // A wall across the way, its near face 3.5 m behind the car's middle.
        float carMiddle = camera.Transform.Position.Z;
        var wall = new SceneObject("Wall");
        wall.Transform.Position = new Vector3(0f, 0f, carMiddle - 4f);
        wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(20f, 20f, 1f));
        host.Step();

        Vector3 root = camera.Transform.Position;
        Vector3 seen = camera.CameraViewTransform.Position;
        float along = Vector3.Distance(root, seen);
        // The view looks along a slanted line, so 3.5 m along Z is longer on that line. Dividing
        // by the Z part of its direction gives that length: a part of -0.9 would give about 3.89
        // m. The -1 makes it positive.
        float toWall = 3.5f / Vector3.Normalize(clear - root).Z * -1f;
        // The view stops short of the wall by DistanceToObstacle, measured along the line and not
        // straight back.
        Assert.Equal(toWall - camera.DistanceToObstacle, along, 2);
        Assert.True(seen.Z > carMiddle - 3.5f);

        wall.Destroy();
        host.Step(2);
        Assert.True(Vector3.Distance(clear, camera.CameraViewTransform.Position) < 0.05f);
    }

    [Fact]
    public void WithNoRoomBehindTheViewLooksOverTheRoofNotFromInsideTheCar()
    {
        // A wall right at the rear bumper, as when reversing into one.
        const float gap = 0.1f;
        using var host = PlayerRig.Host();
        CarController car = PlayerRig.CarOnGround(host);
        CameraController camera = Steady(CameraOf(PlayerRig.Bind(host, car)));
        host.Step(5);

        // The car is not turned, so half the length of its box behind the centre is the world Z of
        // the bumper. The wall is 1 m thick, hence the extra 0.5 that puts its near face exactly
        // 0.1 m behind.
        float rear = car.Transform.TransformPoint(car.Bounds.Center).Z - car.Bounds.Size.Z * 0.5f;
        var wall = new SceneObject("Wall");
        wall.Transform.Position = new Vector3(0f, 0f, rear - gap - 0.5f);
        wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(20f, 20f, 1f));
        host.Step();

        Vector3 seen = camera.CameraViewTransform!.Position;
        Vector3 local = car.Transform.InverseTransformPoint(seen) - car.Bounds.Center;
        // The box is grown by 5 cm on each side, so a view lying right on the bodywork fails too.
        // A point is inside only if it is within the box on all three axes.
        Vector3 half = car.Bounds.Size * 0.5f + new Vector3(0.05f);
        bool inside = MathF.Abs(local.X) < half.X && MathF.Abs(local.Y) < half.Y && MathF.Abs(local.Z) < half.Z;
        Assert.False(inside, $"view at {local} within the car's box {car.Bounds.Size}");
        Assert.True(seen.Z > rear - gap, "the view stays on the car's side of the wall");
    }

    [Fact]
    public void AnotherCarWhereTheViewWouldBeKeepsItOutside()
    {
        using var host = PlayerRig.Host();
        CarController car = PlayerRig.CarOnGround(host);
        CameraController camera = Steady(CameraOf(PlayerRig.Bind(host, car)));
        host.Step(5);
        Vector3 clear = camera.CameraViewTransform!.Position;

        // A pursuer thrown up behind in a pile-up, its body around the spot the view had; the arena's cars share a layer.
        car.SceneObject.SetLayerRecursively(ArenaTraffic.CarLayer);
        CarController other = CarTemplates.Create(PlayerRig.Coupe).Instantiate(Vector3.Zero, Quaternion.Identity);
        other.SceneObject.SetLayerRecursively(ArenaTraffic.CarLayer);
        // Being kinematic keeps it from falling out of place during the two steps. Its box is
        // centred on the old view position, so a camera that ignored it would sit in its very
        // middle.
        other.RB.IsKinematic = true;
        other.Transform.Position = clear - other.Bounds.Center;
        host.Step(2);

        Vector3 seen = camera.CameraViewTransform.Position;
        Vector3 local = other.Transform.InverseTransformPoint(seen) - other.Bounds.Center;
        Vector3 half = other.Bounds.Size * 0.5f;
        Assert.False(MathF.Abs(local.X) < half.X && MathF.Abs(local.Y) < half.Y && MathF.Abs(local.Z) < half.Z, $"view at {local} inside the other car");
        Assert.True(seen.Z > clear.Z, "the view came in towards the player's car");
    }

    [Fact]
    public void SpeedingUpPushesTheViewBackAndBrakingForwardExceptAgainstAWall()
    {
        using var host = PlayerRig.Host();
        CarController car = FloatingCar(host, Vector3.Zero);
        CameraController camera = CameraOf(PlayerRig.Bind(host, car));
        Transform view = camera.CameraViewTransform!;
        // The pose without any push is the reference. Steady is not used here, because the push is
        // what is being measured.
        float pose = camera.ActivePreset!.GetLocalPosition(car.Size).Z;

        // 5 m/s² for two seconds, then braking at 10 m/s² nearly to a stop (the push follows a slow average).
        float speed = 0f;
        // Adding 0.1 m/s per 0.02 s frame gives 5 m/s² and ends at 10 m/s. Taking off 0.2 over 45
        // frames gives 10 m/s² and ends at 1 m/s, so the car is still rolling forwards.
        for (int i = 0; i < 100; i++) StepKeeping(host, car, new Vector3(0f, 0f, speed += 0.1f), 1);
        Assert.True(view.LocalPosition.Z < pose - 0.5f, $"{view.LocalPosition.Z} against {pose}");
        for (int i = 0; i < 45; i++) StepKeeping(host, car, new Vector3(0f, 0f, speed -= 0.2f), 1);
        Assert.True(view.LocalPosition.Z > pose + 0.1f, $"{view.LocalPosition.Z} against {pose}");

        // Still braking, but a wall stands behind: the view sits at the wall, unpushed.
        var wall = new SceneObject("Wall");
        // The wall's middle is 4 m behind the rig and its near face 3.5 m. The view must end up in
        // front of that face, but no more than 0.2 m away.
        wall.Transform.Position = camera.Transform.Position + new Vector3(0f, 0f, -4f);
        wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(20f, 20f, 1f));
        StepKeeping(host, car, new Vector3(0f, 0f, speed -= 0.2f), 1);
        float wallFace = wall.Transform.Position.Z + 0.5f;
        Assert.True(view.Position.Z > wallFace);
        Assert.True(view.Position.Z < wallFace + 0.2f);
    }

    [Fact]
    public void BoostWidensTheViewAndLettingGoNarrowsItAgain()
    {
        using var host = PlayerRig.Host();
        // The first roster car with boost is used, so the test depends on the roster having one
        // but not on which it is.
        CarSpec boosted = Array.Find(CarRoster.All, s => s.Boost)!;
        CarController car = PlayerRig.CarOnGround(host, spec: boosted);
        CameraController camera = CameraOf(PlayerRig.Bind(host, car));
        Assert.Equal(60f, camera.MainCamera!.FieldOfView, 1);

        host.Device.SetKey(KeyCode.W, true).SetKey(KeyCode.LeftShift, true);
        host.RunSeconds(1f);
        // If the boost had not started, the field of view would fail for another reason, so this
        // is checked first. The view widens from 60 towards 75 degrees and must not pass it.
        Assert.True(car.InBoost);
        Assert.True(camera.MainCamera.FieldOfView > 72f, $"fov {camera.MainCamera.FieldOfView}");
        Assert.True(camera.MainCamera.FieldOfView <= 75f);

        // W stays down, so what narrows the view again is the end of the boost and not the car
        // slowing from a released throttle.
        host.Device.SetKey(KeyCode.LeftShift, false);
        host.RunSeconds(1.5f);
        Assert.InRange(camera.MainCamera.FieldOfView, 60f, 61f);
    }

    [Theory]
    [InlineData(10f, 0f, true)]
    [InlineData(60f, 0.08f, true)]
    [InlineData(60f, 0f, false)]
    public void ShakeStartsAtSpeedAndStaysWithinItsRadius_and_none_when_the_player_turned_it_off(float speed, float radius, bool shakeOption)
    {
        using var host = PlayerRig.Host();
        GameOptions.Change(o => o.CameraShake = shakeOption);
        using var restore = new OptionsReset();
        var velocity = new Vector3(0f, 0f, speed);
        CarController car = FloatingCar(host, velocity);
        CameraController camera = CameraOf(PlayerRig.Bind(host, car));
        Transform shake = camera.CameraShakeTransform!;

        float largest = 0f;
        // The radius bounds every one of the 200 frames, and Z must stay 0 because the shake moves
        // the view sideways and up or down. The largest offset must also pass 30 percent of the
        // radius, 0.024 for 0.08, or a camera that barely moved would pass.
        for (int i = 0; i < 200; i++)
        {
            StepKeeping(host, car, velocity, 1);
            Vector3 p = shake.LocalPosition;
            Assert.True(MathF.Abs(p.X) <= radius + 1e-5f && MathF.Abs(p.Y) <= radius + 1e-5f && p.Z == 0f, $"{p}");
            largest = MathF.Max(largest, MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y)));
        }
        if (radius == 0f) Assert.Equal(0f, largest);
        else Assert.True(largest > radius * 0.3f);
    }

    /// <summary>
    /// In these rows the pitch is 0.6 plus 0.9 times the volume: 0.5 gives 1.05 and 1 gives 1.5. At
    /// 10 m/s the source is not playing, yet its volume and pitch must still be at their lowest
    /// values.
    /// </summary>
    [Theory]
    [InlineData(10f, false, 0f, 0.6f)]
    [InlineData(60f, true, 0.5f, 1.05f)]
    [InlineData(140f, true, 1f, 1.5f)]
    public void TheWindRisesWithSpeed(float speed, bool playing, float volume, float pitch)
    {
        using var host = PlayerRig.Host();
        var velocity = new Vector3(0f, 0f, speed);
        CarController car = FloatingCar(host, velocity);
        CameraController camera = CameraOf(PlayerRig.Bind(host, car));
        StepKeeping(host, car, velocity, 3);

        AudioSource wind = camera.SpeedWindSource!;
        Assert.Equal(playing, wind.IsPlaying);
        Assert.Equal(volume, wind.Volume, 3);
        Assert.Equal(pitch, wind.Pitch, 3);
    }

    [Fact]
    public void ResettingTheCarBringsTheRigStraightToIt()
    {
        using var host = PlayerRig.Host();
        CarController car = PlayerRig.CarOnGround(host);
        CameraController camera = CameraOf(PlayerRig.Bind(host, car));
        host.Step(3);

        // No frame runs between the reset and the checks, so the rig has to be moved within the
        // call itself; easing over the next frames would fail.
        car.ResetVehicle();

        Assert.Equal(camera.TargetPoint, camera.Transform.Position);
        Assert.True(camera.Transform.Position.Y > 2f);
    }

    [Fact]
    public void ACarWithoutAnEyePointSkipsTheDriversView()
    {
        using var host = PlayerRig.Host();
        CarController car = PlayerRig.CarOnGround(host);
        // The eye point is removed before the player is bound, so the camera meets a car that
        // lacks it from the start.
        car.FirstPersonCameraPos = null;
        CameraController camera = CameraOf(PlayerRig.Bind(host, car));

        camera.SetNextCamera();
        // The first press goes to 1. The second would go to the driver's view at 2, but wraps on
        // to 0, and that index is the one saved.
        camera.SetNextCamera();

        Assert.Equal(0, camera.ActivePresetIndex);
        Assert.Equal(0, Progress.CameraIndex(0));
        Assert.False(camera.ActivePreset!.IsFirstPerson);
    }

    [Fact]
    public void HitchingATrailerGlidesTheViewOutToFrameBoth()
    {
        using var host = PlayerRig.Host();
        TestCarRig.Ground(Vector3.Zero);
        // The mask has the bit of layer 9 set, the layer given to the connector below; the two
        // must match for the car to accept it.
        HitchCar car = TestCarRig.Build<HitchCar>(new Vector3(0f, 0.6f, 0f), c => c.TrailerConnectorMask = 1 << 9);
        TrailerController trailer;
        Collider connector;
        using (host.Runtime.BeginBuild())
        {
            // The trailer hangs far from the car and is kinematic, so it stays there. That does no
            // harm, as the expected framing depends on the two sizes and not on where the trailer
            // is.
            var root = SceneObject.Create("Trailer", new Vector3(0f, 50f, -40f), Quaternion.Identity);
            root.AddComponent<Rigidbody>(rb => rb.IsKinematic = true);
            var body = new SceneObject("Body", root.Transform);
            // This box gives the trailer something to be measured by; its 12 m of length is what
            // pushes the combined view well back.
            body.AddComponent<MeshFilter>(f => f.SharedMesh = TestCarRig.Box(new Vector3(2f, 2f, 12f)));
            body.AddComponent<MeshRenderer>();
            var hook = new SceneObject("Connector", root.Transform) { Layer = 9 };
            connector = hook.AddComponent<SphereCollider>(s => s.IsTrigger = true);
            trailer = root.AddComponent<UnjoinedTrailer>();
        }
        host.RunSeconds(0.5f);
        CameraController camera = CameraOf(PlayerRig.Bind(host, car));
        Vector3 alone = camera.CameraViewTransform!.LocalPosition;

        // The connector is nowhere near the car, so physics would not report the contact. It is
        // handed over directly, and must come before the connect call, which needs a connector to
        // hitch to.
        car.Enter(connector);
        car.TryConnectDisconnectTrailer();
        Assert.Same(trailer, car.ConnectedTrailer);
        host.RunSeconds(4f);

        // The sizes are added and the active preset gives the pose for the sum. The view must be
        // at least 1 m further back than alone and have arrived there after the four seconds.
        Vector3 framed = camera.ActivePreset!.GetLocalPosition(car.Size + trailer.Size);
        Assert.True(framed.Z < alone.Z - 1f);
        Assert.True(Vector3.Distance(framed, camera.CameraViewTransform.LocalPosition) < 0.01f);
    }

    private sealed class HitchCar : CarController
    {
        /// <summary>
        /// OnTriggerEnter cannot be called from the test class, so this subclass passes the call
        /// on.
        /// </summary>
        public void Enter(Collider other) => OnTriggerEnter(other);
    }

    /// <summary>Counts as hitched for the car but makes no joint, so the car stays where the view is measured.</summary>
    private sealed class UnjoinedTrailer : TrailerController
    {
        public override void ConnectVehicle(CarController? car) { }
    }
}
