using System.Numerics;
using Wreckyard.Engine;
using Wreckyard.Game.Controls;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Content.Proving;

/// <summary>
/// The proving ground's test driver: takes its car through the standard manoeuvres one after another (bounce,
/// standing start to top speed, coast-down, stops from 100 and 50 km/h, reverse, a cornering ramp, full steer
/// with the throttle held and lifted, a stop with full steer, coasting on grass and sand) and writes what it
/// measured into <see cref="Figures"/>. Driven like a keyboard: pedals and steering full on or off, except where
/// a manoeuvre holds a speed or a steady steer.
/// </summary>
internal sealed class ProvingDriver : Behaviour, ICarControl
{
    private const float Kmh = 1f / 3.6f;
    private const float G = 9.81f;

    public float Acceleration { get; private set; }
    public float BrakeReverse { get; private set; }
    public float Horizontal { get; private set; }
    public float Pitch => 0f;
    public bool HandBrake { get; private set; }
    public bool Boost => false;

    /// <summary>Open asphalt with room all round for the turning manoeuvres.</summary>
    public Vector3 Field;

    /// <summary>Where the grass and the sand lanes start: the car is set down there, heading along +z.</summary>
    public Vector3 GrassLane, SandLane;

    /// <summary>Quit the program once done (the headless proving run).</summary>
    public bool QuitWhenDone;

    public ProvingFigures Figures { get; } = new();

    public bool Finished { get; private set; }

    private CarController car = null!;
    private Rigidbody body = null!;
    private IEnumerator<int>? run;
    private int previousGear, downShifts;
    private float wheelbase;

    protected override void OnStarted()
    {
        base.OnStarted();
        car = GetComponent<CarController>()!;
        body = car.RB;
        car.CarControl = this;
        car.OnChangeGearAction += CountDownShift;
        wheelbase = Wheelbase(car);
        run = Manoeuvres().GetEnumerator();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (car is not null) car.OnChangeGearAction -= CountDownShift;
    }

    protected override void OnPhysicsStep()
    {
        base.OnPhysicsStep();
        if (run is null || Finished) return;
        if (run.MoveNext()) return;
        Finished = true;
        Publish();
    }

    private float Dt => Time.DeltaTime;
    private float Speed => car.CurrentSpeed;
    private float ForwardSpeed => Vector3.Dot(body.Velocity, car.Transform.Forward);

    private IEnumerable<int> Manoeuvres()
    {
        foreach (int s in Settle(1.5f)) yield return s;
        foreach (int s in Bounce()) yield return s;
        foreach (int s in Settle(1f)) yield return s;
        foreach (int s in StandingStartToTopSpeed()) yield return s;
        foreach (int s in CoastAndStopFrom100()) yield return s;
        foreach (int s in StopFrom50()) yield return s;
        foreach (int s in Reverse()) yield return s;
        foreach (int s in PlaceAt(Field)) yield return s;
        foreach (int s in CorneringRamp()) yield return s;
        foreach (int s in PlaceAt(Field)) yield return s;
        foreach (int s in FullSteer()) yield return s;
        foreach (int s in PlaceAt(Field)) yield return s;
        foreach (int s in LiftOff()) yield return s;
        foreach (int s in PlaceAt(Field)) yield return s;
        foreach (int s in BrakeWithSteer()) yield return s;
        foreach (int s in CoastOn(GrassLane, d => Figures.CoastDownGrass = d)) yield return s;
        foreach (int s in CoastOn(SandLane, d => Figures.CoastDownSand = d)) yield return s;
    }

    private void Pedals(float throttle = 0f, float brake = 0f, float steer = 0f, bool handBrake = false)
    {
        Acceleration = throttle;
        BrakeReverse = brake;
        Horizontal = steer;
        HandBrake = handBrake;
    }

    private IEnumerable<int> Settle(float seconds)
    {
        Pedals();
        for (float t = 0f; t < seconds; t += Dt) yield return 0;
    }

    /// <summary>A push down on the body at rest; the bounce that follows gives the ride frequency.</summary>
    private IEnumerable<int> Bounce()
    {
        float rest = car.Transform.Position.Y;
        body.Velocity += new Vector3(0f, -0.6f, 0f);
        float previous = 0f, trough = 0f, troughTime = 0f, peak = 0f, peakTime = 0f;
        bool falling = true, rising = true;
        for (float t = 0f; t < 2.5f; t += Dt)
        {
            yield return 0;
            float h = car.Transform.Position.Y - rest;
            if (falling && t > Dt && h > previous) { falling = false; trough = previous; troughTime = t - Dt; }
            else if (!falling && rising && h < previous) { rising = false; peak = previous; peakTime = t - Dt; }
            previous = h;
        }
        if (falling || rising || peakTime <= troughTime) yield break;
        float halfPeriod = peakTime - troughTime;
        // Log decrement over the half swing gives the damping, and with it the undamped frequency.
        float decrement = peak < 0f || MathF.Abs(peak) < 1e-5f ? 0f : MathF.Log(MathF.Abs(trough) / MathF.Abs(peak));
        float zeta = decrement / MathF.Sqrt(MathF.PI * MathF.PI + decrement * decrement);
        Figures.RideFrequency = 1f / (2f * halfPeriod) / MathF.Sqrt(MathF.Max(0.05f, 1f - zeta * zeta));
    }

    private IEnumerable<int> StandingStartToTopSpeed()
    {
        downShifts = 0;
        previousGear = car.CurrentGear;
        Pedals(throttle: 1f);
        float t = 0f, limiter = 0f, best = 0f, lastCheck = 0f, atLastCheck = 0f;
        bool onLimiter = false;
        while (t < 160f)
        {
            yield return 0;
            t += Dt;
            float v = ForwardSpeed;
            if (Figures.ZeroTo100 == 0f && v >= 100f * Kmh) Figures.ZeroTo100 = t;
            if (car.CurrentGear == 1 && car.InCutOff) limiter += Dt;
            if (v > best) best = v;
            onLimiter = car.CurrentGear == car.AllGearsRatio.Length - 2 && car.EngineRPM > car.Engine.CutOffRPM - 250f;
            if (t - lastCheck >= 4f)
            {
                if (v > 100f * Kmh && v - atLastCheck < 1f * Kmh) break;
                lastCheck = t;
                atLastCheck = v;
            }
        }
        Figures.TopSpeed = best / Kmh;
        Figures.TopSpeedOnLimiter = onLimiter;
        Figures.LaunchLimiterSeconds = limiter;
        Figures.LaunchDownShifts = downShifts;
    }

    /// <summary>Down to 110 km/h, then freely through 105→95 (coast-down), then a full stop from 100 (straight).</summary>
    private IEnumerable<int> CoastAndStopFrom100()
    {
        if (Speed < 106f * Kmh) foreach (int s in SpeedUpTo(110f)) yield return s;
        Pedals(brake: 1f);
        while (Speed > 110f * Kmh) yield return 0;
        Pedals();
        float t = 0f, at105 = -1f;
        while (Speed > 95f * Kmh && t < 60f)
        {
            yield return 0;
            t += Dt;
            if (at105 < 0f && Speed <= 105f * Kmh) at105 = t;
        }
        if (at105 >= 0f && t > at105) Figures.CoastDown = 10f * Kmh / (t - at105);
        foreach (int s in SpeedUpTo(101f)) yield return s;
        while (Speed > 100f * Kmh) yield return 0;
        int locked = 0, steps = 0;
        float distance = 0f;
        foreach (int s in StopStraight(d => distance = d, () => { steps++; if (AnyWheelLocked()) locked++; })) yield return s;
        Figures.Braking100 = distance;
        Figures.BrakingLockedShare = steps == 0 ? 0f : (float)locked / steps;
    }

    private IEnumerable<int> StopFrom50()
    {
        foreach (int s in SpeedUpTo(52f)) yield return s;
        while (Speed > 50f * Kmh) yield return 0;
        float distance = 0f;
        foreach (int s in StopStraight(d => distance = d, null)) yield return s;
        Figures.Braking50 = distance;
    }

    private IEnumerable<int> StopStraight(Action<float> distance, Action? eachStep)
    {
        Pedals(brake: 1f);
        Vector3 start = car.Transform.Position;
        for (float t = 0f; Speed > 0.3f && t < 30f; t += Dt)
        {
            yield return 0;
            eachStep?.Invoke();
        }
        Vector3 travelled = car.Transform.Position - start;
        distance(new Vector2(travelled.X, travelled.Z).Length());
        foreach (int s in Settle(1f)) yield return s;
    }

    private IEnumerable<int> Reverse()
    {
        Pedals(brake: 1f);
        float best = 0f;
        for (float t = 0f; t < 12f; t += Dt)
        {
            yield return 0;
            if (car.CurrentGear < 0) best = MathF.Max(best, -ForwardSpeed);
        }
        Figures.ReverseTopSpeed = best / Kmh;
        foreach (int s in Stop()) yield return s;
    }

    /// <summary>
    /// At a held 80 km/h the steering is wound on slowly until the car leaves its line. The front wheels' steer
    /// beyond the turn's own (wheelbase over radius) against lateral acceleration in its linear range gives
    /// the understeer gradient, body roll against it the roll gradient, the best second the cornering limit.
    /// </summary>
    private IEnumerable<int> CorneringRamp()
    {
        const float speed = 80f * Kmh;
        foreach (int s in SpeedUpTo(80f)) yield return s;
        var understeer = new LineFit();
        var roll = new LineFit();
        float window = 0f, windowTime = 0f, best = 0f;
        for (float t = 0f; t < 40f; t += Dt)
        {
            float v = Speed;
            float input = MathF.Min(1f, t / 30f);
            Pedals(throttle: Math.Clamp((speed - v) * 0.8f, 0f, 1f), steer: input);
            yield return 0;
            float yawRate = MathF.Abs(body.AngularVelocity.Y);
            float lateral = v * yawRate / G;
            if (lateral > 0.1f && lateral < 0.5f && MathF.Abs(car.VelocityAngle) < 10f)
            {
                float geometric = wheelbase * yawRate / MathF.Max(v, 1f) * MathUtil.Rad2Deg;
                understeer.Add(lateral, MathF.Abs(car.CurrentSteerAngle) - geometric);
                roll.Add(lateral, MathF.Abs(MathF.Asin(Math.Clamp(car.Transform.Right.Y, -1f, 1f))) * MathUtil.Rad2Deg);
            }
            window += lateral * Dt;
            windowTime += Dt;
            if (windowTime >= 1f)
            {
                best = MathF.Max(best, window / windowTime);
                window = windowTime = 0f;
            }
            // Off the limit: sliding wide or spinning, or scrubbing off speed it cannot hold.
            if (MathF.Abs(car.VelocityAngle) > 20f || v < speed - 25f * Kmh) break;
        }
        Figures.UndersteerGradient = understeer.Slope;
        Figures.RollGradient = roll.Slope;
        Figures.LateralG = best;
        foreach (int s in Stop()) yield return s;
    }

    private IEnumerable<int> FullSteer()
    {
        foreach (int s in SpeedUpTo(90f)) yield return s;
        Pedals(throttle: 1f, steer: 1f);
        float worst = 0f;
        for (float t = 0f; t < 4f; t += Dt)
        {
            yield return 0;
            worst = MathF.Max(worst, MathF.Abs(car.VelocityAngle));
        }
        Figures.FullSteerSideslip = worst;
        foreach (int s in Stop()) yield return s;
    }

    private IEnumerable<int> LiftOff()
    {
        foreach (int s in SpeedUpTo(50f)) yield return s;
        Pedals(throttle: 1f, steer: 1f);
        for (float t = 0f; t < 1.5f; t += Dt) yield return 0;
        Pedals(steer: 1f);
        float worst = 0f;
        for (float t = 0f; t < 2.5f; t += Dt)
        {
            yield return 0;
            worst = MathF.Max(worst, MathF.Abs(car.VelocityAngle));
        }
        Figures.LiftOffSideslip = worst;
        foreach (int s in Stop()) yield return s;
    }

    private IEnumerable<int> BrakeWithSteer()
    {
        foreach (int s in SpeedUpTo(100f)) yield return s;
        Vector3 heading = car.Transform.Forward;
        Pedals(brake: 1f, steer: 1f);
        float worst = 0f;
        for (float t = 0f; Speed > 0.5f && t < 20f; t += Dt)
        {
            yield return 0;
            // Near the stop the path's direction means little.
            if (Speed > 3f) worst = MathF.Max(worst, MathF.Abs(car.VelocityAngle));
        }
        Figures.BrakeSteerSideslip = worst;
        Figures.BrakeSteerTurn = MathF.Abs(VehicleController.HorizontalAngle(heading, car.Transform.Forward));
        foreach (int s in Stop()) yield return s;
    }

    /// <summary>Set down on a lane at 100 km/h, rolling freely: a second to settle, then two measured.</summary>
    private IEnumerable<int> CoastOn(Vector3 lane, Action<float> deceleration)
    {
        Pedals();
        car.Transform.SetPositionAndRotation(lane + new Vector3(0f, car.Transform.Position.Y, 0f), Quaternion.Identity);
        body.Velocity = Vector3.UnitZ * (100f * Kmh);
        body.AngularVelocity = Vector3.Zero;
        (car as BikeController)?.ResetPrevVelocity();
        for (float t = 0f; t < 1f; t += Dt) yield return 0;
        float from = Speed;
        for (float t = 0f; t < 2f; t += Dt) yield return 0;
        deceleration((from - Speed) / 2f);
        foreach (int s in Stop()) yield return s;
    }

    private IEnumerable<int> SpeedUpTo(float targetKmh)
    {
        Pedals(throttle: 1f);
        for (float t = 0f; ForwardSpeed < targetKmh * Kmh && t < 60f; t += Dt) yield return 0;
        Pedals();
    }

    private IEnumerable<int> Stop()
    {
        for (float t = 0f; Speed > 0.5f && t < 30f; t += Dt)
        {
            // In reverse the throttle is the brake.
            if (car.CurrentGear < 0) Pedals(throttle: 1f);
            else Pedals(brake: 1f);
            yield return 0;
        }
        foreach (int s in Settle(1.5f)) yield return s;
    }

    /// <summary>Sets the car down at rest, heading along +z, at <paramref name="at"/> on the ground.</summary>
    private IEnumerable<int> PlaceAt(Vector3 at)
    {
        // Stopped first: a body set down at rest on wheels still spinning at speed would be flung off.
        Pedals(brake: 1f);
        for (float t = 0f; Speed > 1f && t < 20f; t += Dt) yield return 0;
        Pedals();
        car.Transform.SetPositionAndRotation(at + new Vector3(0f, car.Transform.Position.Y, 0f), Quaternion.Identity);
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        for (float t = 0f; t < 1f; t += Dt) yield return 0;
    }

    private bool AnyWheelLocked()
    {
        if (Speed < 2f) return false;
        foreach (Wheel wheel in car.Wheels)
            if (wheel.IsGrounded && MathF.Abs(wheel.RPM) < 1f) return true;
        return false;
    }

    private void CountDownShift(int gear)
    {
        if (gear >= 1 && gear < previousGear) downShifts++;
        previousGear = gear;
    }

    private void Publish()
    {
        RunStatistics.Current.Proving.Clear();
        foreach (KeyValuePair<string, double> figure in Figures.Named()) RunStatistics.Current.Proving[figure.Key] = figure.Value;
        Log.Info($"[{car.VehicleName}] proving ground: " + string.Join(", ", Figures.Named().Select(f => $"{f.Key} {f.Value:0.###}")));
        if (QuitWhenDone) Application.Quit();
    }

    /// <summary>Distance between the steered and the unsteered axle, metres.</summary>
    private static float Wheelbase(CarController car)
    {
        float front = 0f, rear = 0f;
        int frontCount = 0, rearCount = 0;
        foreach (Wheel wheel in car.Wheels)
        {
            float z = car.Transform.InverseTransformPoint(wheel.Transform.Position).Z;
            if (wheel.IsSteeringWheel) { front += z; frontCount++; }
            else { rear += z; rearCount++; }
        }
        return frontCount == 0 || rearCount == 0 ? 2.5f : front / frontCount - rear / rearCount;
    }

    /// <summary>Least-squares slope of y against x.</summary>
    private sealed class LineFit
    {
        private double n, sx, sy, sxx, sxy;

        public void Add(float x, float y)
        {
            n++;
            sx += x;
            sy += y;
            sxx += x * x;
            sxy += x * y;
        }

        public float Slope
        {
            get
            {
                double d = n * sxx - sx * sx;
                return n < 3 || Math.Abs(d) < 1e-9 ? 0f : (float)((n * sxy - sx * sy) / d);
            }
        }
    }
}
