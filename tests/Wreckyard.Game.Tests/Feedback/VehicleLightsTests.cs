/*
 * Checks how lamps answer commands, using both roster cars and a bare object carrying hand-made
 * lamps. Commands go to a CarLighting, which switches its LightObjects by type and raises
 * OnSetActiveLight; tests then read the lamp's flag, its light source, its glass material and the
 * emission in its property block. Roster cars cover lamps driven by pedals and gears, while the
 * small car, run at 0.02 s a frame, allows fades to be timed by counting frames. Lamps must exist
 * below the car before the first step, and several checks come straight after a command, with no
 * step between, because that change must be immediate.
 */
using System.Numerics;
using Wreckyard.Engine;
using Wreckyard.Game.Feedback;
using Wreckyard.Game.Tests.Vehicle;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Game.Tests.Feedback;

/// <summary>Records the bool parameters a lamp sets on its animation controller.</summary>
internal sealed class RecordingAnimator : Behaviour, ILightsAnimator
{
    /// <summary>
    /// Holds just the latest value per parameter. Reading a name that was not set throws, so a lamp
    /// that skipped its animator fails the test too.
    /// </summary>
    public readonly Dictionary<string, bool> Values = new();

    /// <summary>
    /// Turns the id back into its name, so tests can look values up by readable keys.
    /// </summary>
    public void SetBool(int parameterId, bool value) => Values[AnimatorParameters.NameOf(parameterId)] = value;
}

/// <summary>Lamp groups, indicators, fades and breaking, on roster cars and on a small code-built car.</summary>
[Collection("Engine")]
public class VehicleLightsTests
{
    /// <summary>
    /// Tests compare glass by reference, so these two instances are shared by the hand-made lamps
    /// and must stay distinct objects.
    /// </summary>
    private static readonly Material unlit = new("Lens", Color.White);
    private static readonly Material lit = new("Lens lit", Color.White) { EmissionColor = Color.White };

    /// <summary>A lamp on its own object below <paramref name="parent"/>, with a light source.</summary>
    private static LightObject Lamp(Transform parent, CarLightType type, bool soft = false, bool onStart = false, bool animated = false)
    {
        // Mesh, renderer, optional animator and light source are all in place before the
        // LightObject is added, so it can find them whenever it looks.
        var o = new SceneObject(type + " lamp", parent);
        o.AddComponent<MeshFilter>(f => f.SharedMesh = TestCarRig.Box(new Vector3(0.2f, 0.1f, 0.05f)));
        o.AddComponent<MeshRenderer>(r => r.SharedMaterials = [unlit]);
        if (animated) o.AddComponent<RecordingAnimator>();
        var light = new SceneObject("Light", o.Transform);
        Light source = light.AddComponent<Light>();
        // No broken-glass material is set here, which decides how such a lamp looks once killed:
        // its renderer is switched off instead of swapping glass.
        return o.AddComponent<LightObject>(l =>
        {
            l.CarLightType = type;
            l.OnLightMaterial = lit;
            l.IsSoftSwitch = soft;
            l.EnableOnStart = onStart;
            l.LightGO = source;
            l.Health = 10f;
        });
    }

    /// <summary>
    /// Reads the renderer's property block and not its material, since the fade is written per lamp
    /// while the material is shared.
    /// </summary>
    private static Color Emission(LightObject lamp)
    {
        var block = new MaterialPropertyBlock();
        lamp.Renderer!.GetPropertyBlock(block);
        return block.GetColor(Material.EmissionColorId);
    }

    /// <summary>
    /// The flag and the light source object are separate pieces of state, and a lamp counts as
    /// shining only when both agree.
    /// </summary>
    private static bool Shines(LightObject lamp) => lamp.LightIsOn && lamp.LightGO!.SceneObject.ActiveSelf;

    [Fact]
    public void BrakeLampsFollowThePedalAndReversingLampsTheGear()
    {
        using HeadlessHost host = FeedbackRig.Host();
        FeedbackRig.Ground();
        var control = new ScriptedControl();
        CarController car = FeedbackRig.Car(host, control);
        CarLighting lighting = car.GetComponent<CarLighting>()!;
        var events = new List<(CarLightType, bool)>();
        // Subscribed after the car has settled, so the list holds only events raised by this
        // test's own input.
        lighting.OnSetActiveLight += (type, on) => events.Add((type, on));
        // Assert.All passes on an empty list, so these counts also guard the checks on every lamp
        // further down.
        Assert.Equal(2, lighting.BrakeLights.Count);
        Assert.Equal(2, lighting.ReverseLights.Count);
        Assert.Equal(2, lighting.MainLights.Count);
        Assert.Equal(2, lighting.LeftTurnLights.Count);
        Assert.All(lighting.BrakeLights, l => Assert.False(l.LightIsOn));

        control.Acceleration = 1f;
        // The car has to be rolling forward first, or the same pedal would ask for reverse instead
        // of braking.
        host.RunSeconds(1f);
        control.Acceleration = 0f;
        control.BrakeReverse = 1f;
        host.Step(2);
        Assert.All(lighting.BrakeLights, l => Assert.True(Shines(l)));
        Assert.Contains((CarLightType.Brake, true), events);

        // Held at rest, the brake engages reverse and the reversing lamps come on with it.
        Assert.True(FeedbackRig.RunUntil(host, () => car.CurrentGear < 0, 6f));
        // The gear is seen to change at the end of a step; one more gives the lamps a frame to
        // follow it.
        host.Step();
        Assert.All(lighting.ReverseLights, l => Assert.True(Shines(l)));
        control.BrakeReverse = 0f;
        control.Acceleration = 1f;
        Assert.True(FeedbackRig.RunUntil(host, () => car.CurrentGear >= 0, 6f));
        host.Step();
        Assert.All(lighting.ReverseLights, l => Assert.False(l.LightIsOn));
        // Throttle in reverse counts as the brake: released, the brake lamps go out.
        control.Acceleration = 0f;
        host.Step(2);
        Assert.All(lighting.BrakeLights, l => Assert.False(Shines(l)));
    }

    [Fact]
    public void IndicatorsBlinkInHalfSecondStepsAndTheSameCommandStopsThem()
    {
        using HeadlessHost host = FeedbackRig.Host();
        FeedbackRig.Ground();
        CarController car = FeedbackRig.Car(host, new ScriptedControl());
        CarLighting lighting = car.GetComponent<CarLighting>()!;
        var events = new List<(CarLightType, bool)>();
        lighting.OnSetActiveLight += (type, on) => events.Add((type, on));
        bool AllOn(List<LightObject> lamps) => lamps.All(l => l.LightIsOn);
        bool AllOff(List<LightObject> lamps) => lamps.All(l => !l.LightIsOn);

        lighting.TurnsEnable(TurnsStates.Left);
        Assert.True(AllOn(lighting.LeftTurnLights));
        Assert.True(AllOff(lighting.RightTurnLights));
        // Traces one blink cycle: still lit at 0.4 s, dark at 0.6 s after the switch at 0.5 s, and
        // lit again at 1.1 s after the switch at 1.0 s. The sample times stay clear of the
        // switches so that frame rounding cannot decide the result.
        host.RunSeconds(0.4f);
        Assert.True(AllOn(lighting.LeftTurnLights));
        host.RunSeconds(0.2f);
        Assert.True(AllOff(lighting.LeftTurnLights));
        host.RunSeconds(0.5f);
        Assert.True(AllOn(lighting.LeftTurnLights));

        // Left then right: the left side goes out and the right side blinks.
        lighting.TurnsEnable(TurnsStates.Right);
        // No step has run since the command, so the old side must go out and the new side light
        // within the call itself.
        Assert.True(AllOff(lighting.LeftTurnLights));
        Assert.True(AllOn(lighting.RightTurnLights));
        Assert.Equal(TurnsStates.Right, lighting.CurrentTurnsState);

        // Hazards: both sides in step.
        lighting.TurnsEnable(TurnsStates.Alarm);
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            bool left = lighting.LeftTurnLights[0].LightIsOn;
            // One left lamp is the reference for all the others in the same frame, so a lag of a
            // single frame between sides fails.
            Assert.All(lighting.LeftTurnLights.Concat(lighting.RightTurnLights), l => Assert.Equal(left, l.LightIsOn));
        }

        // The same command again stops the blinking with every indicator out.
        lighting.TurnsEnable(TurnsStates.Alarm);
        Assert.Equal(TurnsStates.Off, lighting.CurrentTurnsState);
        // The last event shows listeners are told of the switch-off, and that the right side is
        // the last to be reported when hazards stop.
        Assert.Equal((CarLightType.TurnRight, false), events[^1]);
        // A blink that had restarted lit would be on again at 1.2 s: on until 0.5, off until 1.0,
        // on until 1.5.
        host.RunSeconds(1.2f);
        Assert.True(AllOff(lighting.LeftTurnLights) && AllOff(lighting.RightTurnLights));

        // Left twice: on, then off for good.
        lighting.TurnsEnable(TurnsStates.Left);
        lighting.TurnsEnable(TurnsStates.Left);
        Assert.Equal((CarLightType.TurnLeft, false), events[^1]);
        host.RunSeconds(1.2f);
        Assert.True(AllOff(lighting.LeftTurnLights));
    }

    [Fact]
    public void ABrokenLampStaysDarkWhateverCommandComes()
    {
        using HeadlessHost host = FeedbackRig.Host();
        FeedbackRig.Ground();
        CarController car = FeedbackRig.Car(host, new ScriptedControl());
        CarLighting lighting = car.GetComponent<CarLighting>()!;
        lighting.SwitchMainLights();
        // Gives the head lamps time to finish fading in, since the next check wants the exact
        // final emission.
        host.RunSeconds(0.5f);
        // The second lamp is the control: it receives the same group commands and must still shine
        // at the end.
        LightObject broken = lighting.MainLights[0], whole = lighting.MainLights[1];
        Assert.True(Shines(broken));
        Assert.Equal(new Color(2.4f, 2.4f, 2.4f, 2.4f), Emission(broken));

        broken.Kill();
        // The lens shatters with a sound of breaking glass where it was.
        Assert.Equal(1, FeedbackRig.OneShotObjects());
        Assert.StartsWith("glass.break", SceneObject.Find("One shot audio")!.GetComponent<AudioSource>()!.Clip!.Name);
        host.Step();
        Assert.False(broken.LightIsOn);
        Assert.False(broken.LightGO!.SceneObject.ActiveSelf);
        Assert.Equal(0f, Emission(broken).R);
        // The lens slot itself is swapped to the broken material, checked by reference at the
        // index the lamp uses for its glass.
        Assert.Same(broken.BrokenGlassMaterial, broken.Materials[broken.GlassMaterialIndex]);
        Assert.True(broken.ShardsParticles!.SceneObject.ActiveSelf);

        // Two toggles take the group out and back on, then the lamps are set on outright, and last
        // the broken lamp is switched directly, past the CarLighting. Each route ends in an "on"
        // command, so darkness can only come from the lamp refusing it.
        lighting.SwitchMainLights();
        lighting.SwitchMainLights();
        lighting.SetActiveMainLights(true);
        broken.Switch(true, true);
        host.RunSeconds(0.5f);
        Assert.False(broken.LightIsOn);
        Assert.False(broken.LightGO.SceneObject.ActiveSelf);
        Assert.Equal(0f, Emission(broken).R);
        // Without this, the dark lamp could simply mean that no command had reached the group.
        Assert.True(Shines(whole));
    }

    [Fact]
    public void SoftLampsFadeInQuicklyAndOutSlowly()
    {
        using HeadlessHost host = new(frameTime: 0.02f);
        var car = new SceneObject("Car");
        LightObject lamp = Lamp(car.Transform, CarLightType.Main, soft: true, animated: true);
        CarLighting lighting = car.AddComponent<CarLighting>();
        host.Step();
        // A soft lamp wears the lit material even while off; its darkness comes from black
        // emission in the property block.
        Assert.Same(lit, lamp.Materials[lamp.GlassMaterialIndex]);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), Emission(lamp));

        lighting.SwitchMainLights();
        // Read before any frame runs: the colour still starts from black, while alpha has already
        // jumped to 2.
        Assert.Equal(new Color(0f, 0f, 0f, 2f), Emission(lamp));
        // At 0.02 s a frame, four frames are 0.08 s and must be partway, and two more make 0.12 s,
        // by which time the lamp must be at full emission.
        host.Step(4);
        Assert.True(Emission(lamp).R is > 0f and < 2f);
        host.Step(2);
        Assert.Equal(new Color(2f, 2f, 2f, 2f), Emission(lamp));
        Assert.True(lamp.GetComponent<RecordingAnimator>()!.Values["LightIsOn"]);

        // Out: a drop to white, then half a second down to black.
        lighting.SwitchMainLights();
        Assert.Equal(new Color(1f, 1f, 1f, 1f), Emission(lamp));
        // Twenty frames are 0.4 s, still fading; six more make 0.52 s, just past the half second,
        // so the lamp must be black.
        host.Step(20);
        Assert.True(Emission(lamp).R is > 0f and < 1f);
        host.Step(6);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), Emission(lamp));
        Assert.False(lamp.GetComponent<RecordingAnimator>()!.Values["LightIsOn"]);
    }

    [Fact]
    public void HardLampsSwapTheirGlassAndAnimateTheirBreak()
    {
        using HeadlessHost host = new(frameTime: 0.02f);
        var car = new SceneObject("Car");
        LightObject lamp = Lamp(car.Transform, CarLightType.Brake, animated: true);
        CarLighting lighting = car.AddComponent<CarLighting>();
        host.Step();
        // Taken while the lamp is still off and whole, as the reference for what switching off
        // must restore.
        Material intact = lamp.DefaultGlassMaterial!;

        lighting.SetActiveBrake(true);
        // No step runs between command and check: a hard lamp swaps its shared material inside the
        // call, with no fade.
        Assert.Same(lit, lamp.Renderer!.SharedMaterials[0]);
        lighting.SetActiveBrake(false);
        Assert.Same(intact, lamp.Renderer.SharedMaterials[0]);

        lamp.Kill();
        // No broken material: the lens is no longer drawn.
        Assert.False(lamp.Renderer.Enabled);
        Assert.True(lamp.GetComponent<RecordingAnimator>()!.Values["IsBroken"]);
        // A command after the break must leave the flag off as well, so a broken lamp never
        // reports itself as lit.
        lighting.SetActiveBrake(true);
        Assert.False(lamp.LightIsOn);
    }

    [Fact]
    public void AHeadLampLitFromTheStartNeedsTwoTogglesToGoOut()
    {
        using HeadlessHost host = new(frameTime: 0.02f);
        var car = new SceneObject("Car");
        LightObject lamp = Lamp(car.Transform, CarLightType.Main, onStart: true);
        CarLighting lighting = car.AddComponent<CarLighting>();
        host.Step();
        Assert.True(Shines(lamp));
        // The lamp starts lit while the group's flag says off. The first toggle therefore sets the
        // flag on and changes nothing visible, and the second sets it off and darkens the lamp.
        Assert.False(lighting.MainLightsIsOn);

        lighting.SwitchMainLights();
        Assert.True(lamp.LightIsOn);
        lighting.SwitchMainLights();
        Assert.False(lamp.LightIsOn);
        Assert.False(lamp.LightGO!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AHitchedTrailersLampsCopyTheCarsAndItsOwnFrameLeavesThemLit()
    {
        using HeadlessHost host = FeedbackRig.Host();
        FeedbackRig.Ground();
        var control = new ScriptedControl();
        CarController car = FeedbackRig.Car(host, control);
        CarLighting lighting = car.GetComponent<CarLighting>()!;
        // A plain object with one lamp and a CarLighting is enough here; no trailer vehicle or
        // hitch joint takes part.
        var trailer = new SceneObject("Trailer", null);
        LightObject trailerBrake = Lamp(trailer.Transform, CarLightType.Brake);
        CarLighting trailerLighting = trailer.AddComponent<CarLighting>();
        // Lets the trailer's lighting start up by itself before it is linked to the car's and
        // cleared.
        host.Step();
        lighting.AdditionalLighting = trailerLighting;
        trailerLighting.SwithOffAllLights();

        control.Acceleration = 1f;
        host.RunSeconds(1f);
        control.Acceleration = 0f;
        control.BrakeReverse = 1f;
        // Several frames pass with the pedal held, so the trailer's own update has had its chance
        // to put the copied lamp out.
        host.Step(3);
        Assert.True(trailerBrake.LightIsOn);
        Assert.All(lighting.BrakeLights, l => Assert.True(l.LightIsOn));

        lighting.TurnsEnable(TurnsStates.Left);
        // The indicator state is passed on within the call, so it is compared without another
        // step.
        Assert.Equal(TurnsStates.Left, trailerLighting.CurrentTurnsState);
    }
}
