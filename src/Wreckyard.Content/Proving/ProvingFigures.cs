namespace Wreckyard.Content.Proving;

/// <summary>What the proving ground measured of one car. Speeds in km/h, distances in metres, times in seconds.</summary>
internal sealed class ProvingFigures
{
    /// <summary>Standing start to 100 km/h with the throttle held.</summary>
    public float ZeroTo100 { get; set; }

    /// <summary>Highest speed on the straight, flat out.</summary>
    public float TopSpeed { get; set; }

    /// <summary>1 when the top speed was the rev limiter in top gear rather than the air.</summary>
    public bool TopSpeedOnLimiter { get; set; }

    /// <summary>Seconds on the rev limiter in first gear during the launch.</summary>
    public float LaunchLimiterSeconds { get; set; }

    /// <summary>Down-shifts while flat out on the straight: an automatic that hunts shows them.</summary>
    public int LaunchDownShifts { get; set; }

    /// <summary>Stopping distance from 100 km/h, full brake, straight.</summary>
    public float Braking100 { get; set; }

    /// <summary>Stopping distance from 50 km/h.</summary>
    public float Braking50 { get; set; }

    /// <summary>Share of the 100→0 stop with a wheel locked (not turning).</summary>
    public float BrakingLockedShare { get; set; }

    /// <summary>Largest angle between nose and path while braking from 100 km/h with full steer, degrees.</summary>
    public float BrakeSteerSideslip { get; set; }

    /// <summary>How far the car's heading turned during that stop, degrees.</summary>
    public float BrakeSteerTurn { get; set; }

    /// <summary>Largest sideslip with full steer and the throttle held from 90 km/h, degrees.</summary>
    public float FullSteerSideslip { get; set; }

    /// <summary>Largest sideslip when the throttle is lifted in a full-steer turn at 50 km/h, degrees.</summary>
    public float LiftOffSideslip { get; set; }

    /// <summary>Highest lateral acceleration held for a second on the cornering ramp, g.</summary>
    public float LateralG { get; set; }

    /// <summary>Understeer gradient: extra steer per g of lateral acceleration, degrees per g.</summary>
    public float UndersteerGradient { get; set; }

    /// <summary>Body roll per g of lateral acceleration, degrees per g.</summary>
    public float RollGradient { get; set; }

    /// <summary>Natural frequency of the body bouncing on its springs, Hz.</summary>
    public float RideFrequency { get; set; }

    /// <summary>Deceleration rolling freely through 100 km/h on asphalt, grass and sand, m/s².</summary>
    public float CoastDown { get; set; }
    public float CoastDownGrass { get; set; }
    public float CoastDownSand { get; set; }

    /// <summary>Highest speed backwards, reverse pedal held.</summary>
    public float ReverseTopSpeed { get; set; }

    /// <summary>The figures under their report names.</summary>
    public IEnumerable<KeyValuePair<string, double>> Named()
    {
        yield return Pair("zero_to_100_s", ZeroTo100);
        yield return Pair("top_speed_kmh", TopSpeed);
        yield return Pair("top_speed_on_limiter", TopSpeedOnLimiter ? 1f : 0f);
        yield return Pair("launch_limiter_s", LaunchLimiterSeconds);
        yield return Pair("launch_down_shifts", LaunchDownShifts);
        yield return Pair("braking_100_m", Braking100);
        yield return Pair("braking_50_m", Braking50);
        yield return Pair("braking_locked_share", BrakingLockedShare);
        yield return Pair("brake_steer_sideslip_deg", BrakeSteerSideslip);
        yield return Pair("brake_steer_turn_deg", BrakeSteerTurn);
        yield return Pair("full_steer_sideslip_deg", FullSteerSideslip);
        yield return Pair("lift_off_sideslip_deg", LiftOffSideslip);
        yield return Pair("lateral_g", LateralG);
        yield return Pair("understeer_deg_per_g", UndersteerGradient);
        yield return Pair("roll_deg_per_g", RollGradient);
        yield return Pair("ride_hz", RideFrequency);
        yield return Pair("coast_down_mps2", CoastDown);
        yield return Pair("coast_down_grass_mps2", CoastDownGrass);
        yield return Pair("coast_down_sand_mps2", CoastDownSand);
        yield return Pair("reverse_top_kmh", ReverseTopSpeed);
    }

    private static KeyValuePair<string, double> Pair(string name, float value) => new(name, Math.Round(value, 3));
}
