/*
 * Drives roster cars on a headless host and compares the pitch, volume, clip and playing state of
 * their audio sources with the car's revs, speed, slip and boost. Most tests build host, ground
 * and car in that order, change the shared ScriptedControl and step the host, reading the sources
 * between steps. Others ask the collision rules directly for a clip, or count one-shot objects
 * after a crash. One test mixes a buffer and looks at the samples themselves. Time scale, the
 * drawn flag and the random seed are static, so the Engine collection keeps these tests from
 * overlapping.
 */
using System.Numerics;
using Wreckyard.Content.Vehicles;
using Wreckyard.Engine;
using Wreckyard.Game.Feedback;
using Wreckyard.Game.Tests.Vehicle;
using Wreckyard.Game.Vehicle;
using Xunit.Abstractions;

namespace Wreckyard.Game.Tests.Feedback;

/// <summary>Engine, tyres, impacts, turbo and the voice budget, on roster cars with their shipped sound.</summary>
[Collection("Engine")]
public class VehicleSoundTests
{
    private readonly ITestOutputHelper output;

    public VehicleSoundTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void EnginePitchFollowsRpmThroughTheGears()
    {
        using HeadlessHost host = FeedbackRig.Host();
        FeedbackRig.Ground();
        var control = new ScriptedControl();
        CarController car = FeedbackRig.Car(host, control);
        CarSFX sfx = car.GetComponentInChildren<CarSFX>()!;
        EngineNote note = car.GetComponentInChildren<EngineNote>()!;
        AudioSource engine = sfx.EngineSource!;
        // Read after the settling second with the throttle closed; it goes into the printed line
        // and is not asserted.
        float idlePitch = engine.Pitch;

        control.Acceleration = 1f;
        // Each step is recorded so that the lowest and highest revs can be picked afterwards,
        // wherever in the gears they occurred.
        var samples = new List<(float Rpm, float Pitch)>();
        for (int i = 0; i < 400; i++)
        {
            host.Step();
            samples.Add((car.EngineRPM, engine.Pitch));
            // The place of the revs between the engine's limits. With limits of 1000 and 7000 rpm,
            // say, 4000 gives 0.5 and so the pitch halfway between MinEnginePitch and
            // MaxEnginePitch.
            float t = (car.EngineRPM - car.Engine.MinRPM) / (car.Engine.MaxRPM - car.Engine.MinRPM);
            Assert.Equal(MathUtil.Lerp(sfx.MinEnginePitch, sfx.MaxEnginePitch, t), engine.Pitch, 3);
            // Every layer of the note plays at the engine speed it hears.
            float heard = EngineNote.HeardRpm(car.EngineRPM, car.Engine, note.SoundIdleRpm, note.SoundRedlineRpm);
            // HeardRpm first maps the car's rev range onto that of the recorded sound. The layer
            // then plays at pitch 1 when the heard revs equal HighReferenceRpm, and at 1.5 when
            // they are half as high again.
            Assert.Equal(heard / note.HighReferenceRpm, note.HighOnLoadSource!.Pitch, 3);
        }

        (float Rpm, float Pitch) low = samples.MinBy(s => s.Rpm), high = samples.MaxBy(s => s.Rpm);
        output.WriteLine($"pitch {low.Pitch:0.00} at {low.Rpm:0} rpm .. {high.Pitch:0.00} at {high.Rpm:0} rpm; idle {idlePitch:0.00}");
        // Guards the test itself: a run that stayed at low revs would satisfy the pitch formula
        // without having come near a gear change.
        Assert.True(high.Rpm > car.Engine.RPMToNextGear - 500f, "the run should reach a shift point");
        Assert.True(high.Pitch > low.Pitch * 1.8f);
        Assert.True(car.CurrentGear >= 2);
    }

    [Fact]
    public void LayersCrossFromIdleToOnLoadAndDuckOnTheLimiter()
    {
        using HeadlessHost host = FeedbackRig.Host();
        FeedbackRig.Ground();
        var control = new ScriptedControl();
        // In neutral the engine revs freely into its limiter.
        CarController car = FeedbackRig.Car(host, control, configure: c => c.Gearbox.AutomaticGearBox = false);
        EngineNote note = car.GetComponentInChildren<EngineNote>()!;

        Assert.True(note.IdleSource!.IsPlaying);
        Assert.False(note.HighOnLoadSource!.IsPlaying);

        control.Acceleration = 1f;
        // Stops at the first step on which the stutter plays, so the checks that follow see the
        // layers during it and not after.
        bool stuttered = FeedbackRig.RunUntil(host, () => note.LimiterPlaying, 4f);
        Assert.True(stuttered, $"no limiter stutter; rpm {car.EngineRPM:0}");
        Assert.False(note.IdleSource.IsPlaying);
        // Either loop will do, as the test does not settle which of them sounds at the step where
        // the stutter is caught.
        Assert.True(note.HighOnLoadSource.IsPlaying || note.HighOffLoadSource!.IsPlaying);
        // While the stutter plays, the on-load loop is held down.
        float ducked = note.HighOnLoadSource.Volume;
        // The ceiling is the note's volume times the duck factor: a volume of 1 and a factor of
        // 0.4, for example, would allow 0.4. It is an upper bound, so a silent on-load loop passes
        // too.
        Assert.True(ducked <= note.Volume * note.LimiterDuck + 1e-3f, $"on-load at {ducked:0.00} during the stutter");

        control.Acceleration = 0f;
        // Leaves the revs time to fall back to idle, where the layers must have swapped again.
        host.RunSeconds(3f);
        Assert.True(note.IdleSource.IsPlaying);
        Assert.False(note.HighOnLoadSource.IsPlaying);
    }

    [Fact]
    public void TyreVoiceFollowsSpeedAndFadesToSilenceAtRest()
    {
        using HeadlessHost host = FeedbackRig.Host();
        FeedbackRig.Ground(Surfaces.Asphalt);
        var control = new ScriptedControl();
        CarController car = FeedbackRig.Car(host, control);
        CarSFX sfx = car.GetComponentInChildren<CarSFX>()!;
        AudioSource asphalt = sfx.WheelSounds[Surfaces.Asphalt].Source;
        output.WriteLine($"at rest {car.CurrentSpeed:0.0000} m/s: volume {asphalt.Volume:0.0000}");
        Assert.False(asphalt.IsPlaying);

        control.Acceleration = 1f;
        Assert.True(FeedbackRig.RunUntil(host, () => car.CurrentSpeed > 16f, 10f));
        control.Acceleration = 0f;
        host.RunSeconds(0.6f);
        // The expected volume grows with speed and is full from 30 m/s: 15 m/s gives 0.5.
        float s = MathUtil.Clamp01(car.CurrentSpeed / 30f);
        output.WriteLine($"coasting at {car.CurrentSpeed:0.0} m/s: volume {asphalt.Volume:0.000}, pitch {asphalt.Pitch:0.000}");
        Assert.True(asphalt.IsPlaying);
        Assert.Same(Surfaces.Asphalt.IdleAudioClip, asphalt.Clip);
        // One decimal is enough here, since the volume need not match the present speed exactly at
        // each step.
        Assert.Equal(s, asphalt.Volume, 1);
        // The pitch is worked out from the volume the source really has, so it can be checked
        // closely. It runs from 0.7 in silence to 1.2 at full volume; a volume of 0.5 gives 0.95.
        Assert.Equal(0.7f + 0.5f * asphalt.Volume, asphalt.Pitch, 4);

        // Braked nearly to a stop, then held on the hand brake (the brake pedal at rest would engage reverse).
        control.BrakeReverse = 1f;
        Assert.True(FeedbackRig.RunUntil(host, () => car.CurrentSpeed < 1f, 10f));
        control.BrakeReverse = 0f;
        control.HandBrake = true;
        host.RunSeconds(2f);
        output.WriteLine($"stopped {car.CurrentSpeed:0.0000} m/s: volume {asphalt.Volume:0.0000}");
        Assert.False(asphalt.IsPlaying);
        // The fade need not reach exact zero; falling below SilentVolume is what counts as silent.
        Assert.True(asphalt.Volume < SoundListener.SilentVolume);
    }

    [Fact]
    public void EachSurfaceSoundsFromItsOwnWheels()
    {
        using HeadlessHost host = FeedbackRig.Host();
        // Grass left of x = 0, asphalt right of it; the car straddles the seam.
        FeedbackRig.Ground(Surfaces.Grass, new Vector3(-50f, 0f, 0f), 100f);
        FeedbackRig.Ground(Surfaces.Asphalt, new Vector3(50f, 0f, 0f), 100f);
        var control = new ScriptedControl();
        // The two plates reach from z = -50 to z = 50, so starting at -40 leaves about 90 m of
        // road for the three seconds of driving.
        CarController car = FeedbackRig.Car(host, control, at: new Vector3(0f, 0f, -40f));
        CarSFX sfx = car.GetComponentInChildren<CarSFX>()!;

        control.Acceleration = 0.6f;
        host.RunSeconds(3f);
        // Wheel 0 is the front left and wheel 1 the front right. These checks prove that the car
        // really straddled the seam, without which the sound checks would say little.
        Assert.Same(Surfaces.Grass, car.Wheels[0].CurrentGroundConfig);
        Assert.Same(Surfaces.Asphalt, car.Wheels[1].CurrentGroundConfig);
        Assert.True(sfx.WheelSounds[Surfaces.Grass].Source.IsPlaying);
        Assert.True(sfx.WheelSounds[Surfaces.Asphalt].Source.IsPlaying);
        Assert.NotSame(sfx.WheelSounds[Surfaces.Grass].Source.Clip, sfx.WheelSounds[Surfaces.Asphalt].Source.Clip);
    }

    [Fact]
    public void SpinningWheelsSwitchTheirSurfaceToTheSkid()
    {
        using HeadlessHost host = FeedbackRig.Host();
        FeedbackRig.Ground(Surfaces.Asphalt);
        var control = new ScriptedControl();
        CarController car = FeedbackRig.Car(host, control);
        AudioSource asphalt = car.GetComponentInChildren<CarSFX>()!.WheelSounds[Surfaces.Asphalt].Source;

        // Up to speed, then the hand brake locks the rear wheels.
        control.Acceleration = 1f;
        Assert.True(FeedbackRig.RunUntil(host, () => car.CurrentSpeed > 15f, 10f));
        control.Acceleration = 0f;
        control.HandBrake = true;
        // Clip and playing state are tested in the same step, because a source can hold the skid
        // clip without sounding it.
        bool skidding = FeedbackRig.RunUntil(host, () => asphalt.Clip == Surfaces.Asphalt.SlipAudioClip && asphalt.IsPlaying, 4f);
        Assert.True(skidding, $"slip {car.Wheels[2].SlipNormalized:0.00}, forward slip {car.Wheels[2].CurrentForwardSlip:0.00}, rpm {car.Wheels[2].RPM:0}, speed {car.CurrentSpeed:0.0}, gear {car.CurrentGear}");
        Assert.True(asphalt.Volume > 0.3f);
    }

    /// <summary>
    /// The two rows at speed 4 differ in layer alone, which shows the layer choosing between
    /// plastic and light metal. The silent row still has a divider, because the lookup reports a
    /// full-volume speed even when it returns no clip.
    /// </summary>
    public static TheoryData<int, float, string?, float> ImpactRules() => new()
    {
        // layer, impact speed, expected clip kind (null: silent), expected full-volume speed
        { 0, 1f, null, 2.5f },
        { 0, 4f, "plastic", 6f },
        { ArenaTrafficLayer, 4f, "light-metal", 6f },
        { 0, 6f, "medium-metal", 13f },
        { 0, 30f, "heavy-metal", 20f },
    };

    private const int ArenaTrafficLayer = Wreckyard.Content.Scenes.ArenaTraffic.CarLayer;

    [Theory]
    [MemberData(nameof(ImpactRules))]
    public void ImpactRulesPickClipAndFullVolumeSpeed(int layer, float speed, string? kind, float divider)
    {
        using HeadlessHost host = FeedbackRig.Host();
        FeedbackRig.Ground();
        // The rules are asked directly and nothing is driven, so one step replaces the settling
        // second.
        CarController car = FeedbackRig.Car(host, new ScriptedControl(), settle: false);
        host.Step();
        CarSFX sfx = car.GetComponentInChildren<CarSFX>()!;

        AudioClip? clip = sfx.GetClipForCollision(layer, speed, out float magnitudeDivider);

        // Compares the start of the name, so any clip of the expected kind passes.
        if (kind is null) Assert.Null(clip);
        else Assert.StartsWith("impact." + kind, clip!.Name);
        Assert.Equal(divider, magnitudeDivider);
    }

    [Fact]
    public void RulesFallBackToTheDefaults()
    {
        using HeadlessHost host = FeedbackRig.Host();
        // A bare object with no vehicle above it is enough, as the host is not stepped and the
        // lookups use nothing but the rules and defaults set below.
        var o = new SceneObject("Sound");
        var clip = AudioClip.Create("thud", new float[100], 1, 48000);
        VehicleSFX sfx = o.AddComponent<VehicleSFX>(s =>
        {
            s.DefaultCollisionClip = clip;
            s.DefaultFrictionClip = clip;
            // The mask 1 << 3 is 8 and matches layer 3. A speed of 30 lies between the rule's 20
            // and 40, so in the checks below the layer decides.
            s.CollisionEvents.Add(new ColissionEvent(null, 1 << 3, 20f, 40f));
        });

        // The speed matches the rule but the layer does not.
        Assert.Same(clip, sfx.GetClipForCollision(0, 30f, out float divider));
        Assert.Equal(20f, divider);
        // A matching rule without a clip means silence: it wins over DefaultCollisionClip and also
        // supplies its own 40 as the divider.
        Assert.Null(sfx.GetClipForCollision(3, 30f, out divider));
        Assert.Equal(40f, divider);
        // Same layer and speed as above, but the rule was added for collisions, so friction still
        // gets its default clip.
        Assert.Same(clip, sfx.GetClipForFriction(3, 30f));
    }

    [Theory]
    [InlineData(1.2f, false)]
    [InlineData(9f, true)]
    public void AHitAboveTheThresholdGivesOneSoundAndOneBurst(float speed, bool heard)
    {
        using HeadlessHost host = FeedbackRig.Host();
        FeedbackRig.Ground();
        SceneObject wall = FeedbackRig.Wall(6f);
        var control = new ScriptedControl();
        CarController car = FeedbackRig.Car(host, control);
        var hits = 0;
        // Counts contacts with the wall alone, so touching the ground cannot end the wait below.
        car.CollisionAction += (_, c) => { if (c.SceneObject == wall) hits++; };
        ParticleSystem knock = FeedbackRig.Child<ParticleSystem>(car, "Impact sparks");
        ParticleSystem crash = FeedbackRig.Child<ParticleSystem>(car, "Crash sparks");

        // Coast into the wall at the given speed, nose first.
        car.RB.Velocity = new Vector3(0f, 0f, speed);
        int sounds = 0;
        int bursts = 0;
        bool sparked = false;
        for (int frame = 0; frame < 1000 && hits == 0; frame++) host.Step();
        Assert.True(hits > 0, "the car should reach the wall");
        // Reads before each step, so the state left by the step of the hit is included. Sounds and
        // bursts are kept as peaks and not summed, because one sound object or emitter can last
        // for several steps and would be counted again in each.
        for (int frame = 0; frame < 15; frame++)
        {
            sounds = Math.Max(sounds, FeedbackRig.OneShotObjects());
            int playing = (knock.IsEmitting ? 1 : 0) + (crash.IsEmitting ? 1 : 0);
            bursts = Math.Max(bursts, playing);
            sparked |= knock.ParticleCount + crash.ParticleCount > 0;
            host.Step();
        }
        output.WriteLine($"{speed} m/s: {hits} contacts, {sounds} sounds, sparks {sparked}");
        Assert.Equal(heard ? 1 : 0, sounds);
        Assert.Equal(heard, sparked);
        // The two emitters stand for different strengths of hit and must not both fire for one
        // impact.
        Assert.True(bursts <= 1);
    }

    [Fact]
    public void TurboVentsOnceWhenTheThrottleClosesAndNotAgainWithinASecondOfRealTime()
    {
        using HeadlessHost host = FeedbackRig.Host();
        FeedbackRig.Ground();
        var control = new ScriptedControl();
        CarController car = FeedbackRig.Car(host, control, FeedbackRig.TurboHatch);
        CarSFX sfx = car.GetComponentInChildren<CarSFX>()!;
        // Zero stands for no blow-off so far.
        Assert.Equal(0f, sfx.LastBlowOffTime);

        control.Acceleration = 1f;
        // Waits for a moment outside a gear change, so that the vent that follows comes from
        // closing the throttle and not from a shift.
        Assert.True(FeedbackRig.RunUntil(host, () => car.CurrentTurbo > 0.5f && car.ChangeGearTimer <= 0f, 10f));
        Assert.True(sfx.TurboSource!.IsPlaying);
        // The whistle's volume is proportional to boost: at 0.5 it is half of MaxTurboVolume.
        Assert.Equal(MathUtil.Lerp(0f, sfx.MaxTurboVolume, car.CurrentTurbo), sfx.TurboSource.Volume, 2);
        float before = sfx.LastBlowOffTime;
        control.Acceleration = 0f;
        host.Step(2);
        float vented = sfx.LastBlowOffTime;
        Assert.True(vented > before);

        // Slowed down, the game's clock crawls, but the gap is kept in real time.
        Time.TimeScale = 0.25f;
        // Opens the throttle on even turns and closes it on odd ones, giving four more chances to
        // vent within 40 steps.
        for (int i = 0; i < 8; i++)
        {
            control.Acceleration = i % 2 == 0 ? 1f : 0f;
            host.Step(5);
            // Checked while the gap in real time is still running; once it has passed, another
            // vent is allowed and nothing is asserted.
            if (Time.RealtimeSinceStartup - vented <= sfx.MinTimeBetweenBlowOffSounds) Assert.Equal(vented, sfx.LastBlowOffTime);
        }
        Time.TimeScale = 1f;
    }

    [Fact]
    public void SixteenCarsFitTheMixerWithEveryEngineHeard()
    {
        using HeadlessHost host = FeedbackRig.Host();
        FeedbackRig.Ground();
        var listener = new SceneObject("Ears");
        listener.AddComponent<AudioListener>();
        var cars = new List<CarController>();
        var controls = new List<ScriptedControl>();
        for (int i = 0; i < 16; i++)
        {
            // Sixteen places 22.5 degrees apart. Even cars stand at 14 m and odd ones at 60 m,
            // eight of each, which the distance check at the end relies on.
            float angle = i * MathF.Tau / 16f;
            // Half of them close by, half across the field.
            float radius = i % 2 == 0 ? 14f : 60f;
            var control = new ScriptedControl();
            controls.Add(control);
            // Without the automatic gearbox the cars rev in neutral and keep their distance. They
            // get no listener of their own, since the one at the origin has to hear them all, and
            // they settle together in the single second run below.
            cars.Add(FeedbackRig.Car(host, control, CarRoster.All[i], new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius),
                configure: c => c.Gearbox.AutomaticGearBox = false, listen: false, settle: false));
        }
        host.RunSeconds(1f);
        AudioMixer mixer = host.Runtime.Audio;
        int most = 0;
        // Each car gets full throttle for 20 steps out of 60, shifted by its index: car 0 in steps
        // 0 to 19, car 2 in 20 to 39, car 1 in 40 to 59. About a third are therefore at full load
        // at any time, and the peak voice count covers the changes.
        for (int frame = 0; frame < 150; frame++)
        {
            // Blipping the throttles: layers come and go, turbos spool and vent.
            for (int i = 0; i < controls.Count; i++) controls[i].Acceleration = (frame / 20 + i) % 3 == 0 ? 1f : 0.3f;
            host.Step();
            most = Math.Max(most, mixer.ActiveVoiceCount);
        }
        output.WriteLine($"most voices at once: {most} of {mixer.MaxVoices}");
        Assert.True(most <= mixer.MaxVoices);
        foreach (CarController car in cars)
        {
            EngineNote note = car.GetComponentInChildren<EngineNote>()!;
            AudioSource?[] layers = [note.IdleSource, note.LowOnLoadSource, note.LowOffLoadSource, note.HighOnLoadSource, note.HighOffLoadSource];
            int playing = layers.Count(s => s!.IsPlaying);
            Assert.True(playing >= 1, $"{car.VehicleName} is silent");
            // Beyond 40 m are the cars placed at 60 m, which must make do with a single layer to
            // save voices. The near ones may play several.
            if (Vector3.Distance(car.Transform.Position, Vector3.Zero) > 40f) Assert.Equal(1, playing);
        }
        var buffer = new float[2048];
        mixer.Mix(buffer);
        // One sample above the threshold shows that the mix is not silent; the next check shows
        // that sixteen engines together stay within full scale.
        Assert.Contains(buffer, s => MathF.Abs(s) > 1e-3f);
        Assert.All(buffer, s => Assert.InRange(s, -1f, 1f));
    }

    // Drives into a wall under full throttle with nothing drawn, heard or not; the random sequence afterwards tells
    // whether the run went as a heard one does.
    private static (Vector3 carAt, uint nextRandom, int voices, float enginePitch) CrashUndrawn(bool recorded)
    {
        // Static, hence set before the host is made and restored in the finally block even when an
        // assertion fails.
        Application.IsDrawn = false;
        try
        {
            Rng.Seed(3);
            using HeadlessHost host = FeedbackRig.Host();
            // Set before the car exists, so it covers the car's sounds from their start.
            host.Runtime.Audio.OutputAttached = recorded;
            FeedbackRig.Ground();
            FeedbackRig.Wall(6f);
            var control = new ScriptedControl { Acceleration = 1f };
            CarController car = FeedbackRig.Car(host, control);
            // Given after settling, so both runs start the final 120 steps from the same speed,
            // with the throttle already open.
            car.RB.Velocity = new Vector3(0f, 0f, 9f);
            int voices = 0;
            for (int frame = 0; frame < 120; frame++)
            {
                host.Step();
                voices = Math.Max(voices, host.Runtime.Audio.ActiveVoiceCount);
            }
            // Unheard, the impact's one-shot is put away at once instead of waiting for a voice that never comes.
            if (!recorded) Assert.Equal(0, FeedbackRig.OneShotObjects());
            // Drawing the next number compares how often each run used the random sequence; a
            // sound skipped together with its random choice would show here.
            return (car.Transform.Position, Rng.NextUInt(), voices, car.GetComponentInChildren<CarSFX>()!.EngineSource!.Pitch);
        }
        finally
        {
            Application.IsDrawn = true;
        }
    }

    [Fact]
    public void UnheardNothingPlaysButTheCarCrashesAsWhenRecorded()
    {
        var recorded = CrashUndrawn(recorded: true);
        var unheard = CrashUndrawn(recorded: false);

        // The recorded run must have sounded, or the silence of the other one would prove nothing.
        Assert.True(recorded.voices > 0);
        // An engine pitch other than 1 shows that the source was being driven. The pitch of the
        // unheard run is left out of the comparison.
        Assert.NotEqual(1f, recorded.enginePitch);
        Assert.Equal(0, unheard.voices);
        // Exact equality: switching the sound off may not change the crash at all.
        Assert.Equal(recorded.carAt, unheard.carAt);
        Assert.Equal(recorded.nextRandom, unheard.nextRandom);
    }

    [Fact]
    public void SoundBelowNoVehicleSaysSoAndStaysQuiet()
    {
        using HeadlessHost host = FeedbackRig.Host();
        using LogCapture log = Log.Capture();
        var loose = new SceneObject("Loose speaker");
        CarSFX car = loose.AddComponent<CarSFX>();
        var trailer = new SceneObject("Trailer");
        trailer.AddComponent<Rigidbody>();
        trailer.AddComponent<TrailerController>();
        var below = new SceneObject("Trailer sound", trailer.Transform);
        CarSFX onTrailer = below.AddComponent<CarSFX>();
        host.Step();

        // The loose speaker lacks both a vehicle and a car and reports each. A trailer counts as a
        // vehicle but not as a car, so the sound below it logs the second message without the
        // first.
        Assert.Contains("[Loose speaker] VehicleSFX without VehicleController in parent", log.Errors);
        Assert.Contains("[Loose speaker] CarSFX without CarController in parent", log.Errors);
        Assert.Contains("[Trailer sound] CarSFX without CarController in parent", log.Errors);
        Assert.DoesNotContain("[Trailer sound] VehicleSFX without VehicleController in parent", log.Errors);
        // Both end up disabled, as a missing car is enough to switch CarSFX off.
        Assert.False(car.Enabled);
        Assert.False(onTrailer.Enabled);
    }
}
