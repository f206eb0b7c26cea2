/*
 * Holds fixed measurements in a single private array and serves them by position, so a lookup
 * costs no simulation and gives the same answer on every run. The array position is the only link
 * between a row and its car: the car names stand in comments, and nothing in the code compares
 * them with the roster. Whoever adds, removes or reorders a roster car must do the same here, and
 * whoever changes how a car drives must measure it again, because these numbers do not follow the
 * car's settings.
 */
namespace Wreckyard.Content.Proving;

/// <summary>
/// What the proving ground measured of each roster car (<c>--scene ProvingGround --car N --report r.json</c>),
/// recorded so the garage can show it without driving the car first. Indexed like <see cref="Vehicles.CarRoster.All"/>;
/// a test drives one car of each kind again and checks the record still holds.
/// </summary>
public static class CarFigures
{
    /// <summary>
    /// Clamps the index instead of throwing, so a caller gets a row for any integer. With 22 rows,
    /// -1 becomes 0 and returns Pebble's figures, while 22 or 500 becomes 21 and returns Mudlark's.
    /// The price is that a car added to the roster's end without a row here shows the last car's
    /// figures and raises no error. The table must keep at least one row: with none the upper bound
    /// would be -1, below the lower bound of 0, and Math.Clamp throws in that case.
    /// </summary>
    public static ProvingFigures Of(int rosterIndex) => recorded[Math.Clamp(rosterIndex, 0, recorded.Length - 1)];

    /// <summary>
    /// Taken from the table and not from the roster, so comparing the two lengths shows whether a
    /// car lacks a row. Valid positions run from 0 to Count - 1, which is 21 at present. Of accepts
    /// positions outside that range, so a caller that has to tell a recorded car from a clamped one
    /// must check against this first.
    /// </summary>
    public static int Count => recorded.Length;

    /// <summary>
    /// Some patterns help to spot a mistyped figure. In each row CoastDown is lowest, grass higher
    /// and sand highest, as Pebble's 0.496, 0.969 and 2.154 show. Braking100 is a little under four
    /// times Braking50 (37.417 / 9.6 is about 3.9), close to the square law for stopping from twice
    /// the speed. The last two rows differ from the rest: only they have TopSpeedOnLimiter set, a
    /// negative UndersteerGradient and a ReverseTopSpeed of 10.8, so limits drawn from the other
    /// rows do not suit them.
    /// </summary>
    private static readonly ProvingFigures[] recorded =
    [
        // Pebble
        new() { ZeroTo100 = 9.9f, TopSpeed = 177.506f, TopSpeedOnLimiter = false, LaunchLimiterSeconds = 0.0f, LaunchDownShifts = 0, Braking100 = 37.417f, Braking50 = 9.6f, BrakingLockedShare = 0.0f, BrakeSteerSideslip = 14.584f, BrakeSteerTurn = 103.065f, FullSteerSideslip = 3.45f, LiftOffSideslip = 1.248f, LateralG = 0.833f, UndersteerGradient = 3.857f, RollGradient = 6.794f, RideFrequency = 1.534f, CoastDown = 0.496f, CoastDownGrass = 0.969f, CoastDownSand = 2.154f, ReverseTopSpeed = 43.048f },
        // Hopper
        new() { ZeroTo100 = 9.32f, TopSpeed = 184.998f, TopSpeedOnLimiter = false, LaunchLimiterSeconds = 0.0f, LaunchDownShifts = 0, Braking100 = 37.438f, Braking50 = 9.596f, BrakingLockedShare = 0.0f, BrakeSteerSideslip = 14.87f, BrakeSteerTurn = 103.154f, FullSteerSideslip = 3.525f, LiftOffSideslip = 1.196f, LateralG = 0.833f, UndersteerGradient = 3.854f, RollGradient = 6.795f, RideFrequency = 1.534f, CoastDown = 0.482f, CoastDownGrass = 0.96f, CoastDownSand = 2.148f, ReverseTopSpeed = 43.084f },
        // Parcelrun
        new() { ZeroTo100 = 9.12f, TopSpeed = 203.399f, TopSpeedOnLimiter = false, LaunchLimiterSeconds = 0.0f, LaunchDownShifts = 0, Braking100 = 36.54f, Braking50 = 9.354f, BrakingLockedShare = 0.0f, BrakeSteerSideslip = 14.672f, BrakeSteerTurn = 101.712f, FullSteerSideslip = 3.734f, LiftOffSideslip = 1.243f, LateralG = 0.826f, UndersteerGradient = 2.814f, RollGradient = 5.741f, RideFrequency = 1.387f, CoastDown = 0.401f, CoastDownGrass = 0.902f, CoastDownSand = 2.106f, ReverseTopSpeed = 43.087f },
        // Zipwick
        new() { ZeroTo100 = 9.36f, TopSpeed = 191.265f, TopSpeedOnLimiter = false, LaunchLimiterSeconds = 0.0f, LaunchDownShifts = 0, Braking100 = 37.446f, Braking50 = 9.602f, BrakingLockedShare = 0.0f, BrakeSteerSideslip = 14.922f, BrakeSteerTurn = 103.139f, FullSteerSideslip = 3.542f, LiftOffSideslip = 1.21f, LateralG = 0.833f, UndersteerGradient = 3.851f, RollGradient = 6.795f, RideFrequency = 1.534f, CoastDown = 0.472f, CoastDownGrass = 0.954f, CoastDownSand = 2.144f, ReverseTopSpeed = 43.067f },
        // Roundabout
        new() { ZeroTo100 = 8.36f, TopSpeed = 216.015f, TopSpeedOnLimiter = false, LaunchLimiterSeconds = 0.0f, LaunchDownShifts = 0, Braking100 = 36.556f, Braking50 = 9.354f, BrakingLockedShare = 0.0f, BrakeSteerSideslip = 14.575f, BrakeSteerTurn = 101.814f, FullSteerSideslip = 3.792f, LiftOffSideslip = 1.705f, LateralG = 0.826f, UndersteerGradient = 2.812f, RollGradient = 5.74f, RideFrequency = 1.387f, CoastDown = 0.387f, CoastDownGrass = 0.892f, CoastDownSand = 2.1f, ReverseTopSpeed = 43.087f },
        // Haymaker
        new() { ZeroTo100 = 7.78f, TopSpeed = 175.896f, TopSpeedOnLimiter = false, LaunchLimiterSeconds = 0.0f, LaunchDownShifts = 0, Braking100 = 40.937f, Braking50 = 10.548f, BrakingLockedShare = 0.0f, BrakeSteerSideslip = 16.13f, BrakeSteerTurn = 98.29f, FullSteerSideslip = 3.096f, LiftOffSideslip = 1.015f, LateralG = 0.707f, UndersteerGradient = 3.444f, RollGradient = 8.381f, RideFrequency = 1.19f, CoastDown = 0.581f, CoastDownGrass = 1.052f, CoastDownSand = 2.243f, ReverseTopSpeed = 38.241f },
        // Driftwood
        new() { ZeroTo100 = 6.84f, TopSpeed = 232.168f, TopSpeedOnLimiter = false, LaunchLimiterSeconds = 0.0f, LaunchDownShifts = 0, Braking100 = 35.934f, Braking50 = 9.209f, BrakingLockedShare = 0.0f, BrakeSteerSideslip = 13.618f, BrakeSteerTurn = 110.928f, FullSteerSideslip = 3.983f, LiftOffSideslip = 2.087f, LateralG = 0.858f, UndersteerGradient = 2.214f, RollGradient = 3.04f, RideFrequency = 1.982f, CoastDown = 0.387f, CoastDownGrass = 0.89f, CoastDownSand = 2.096f, ReverseTopSpeed = 45.377f },
        // Ridgeback
        new() { ZeroTo100 = 7.74f, TopSpeed = 178.348f, TopSpeedOnLimiter = false, LaunchLimiterSeconds = 0.0f, LaunchDownShifts = 0, Braking100 = 40.174f, Braking50 = 10.34f, BrakingLockedShare = 0.0f, BrakeSteerSideslip = 14.991f, BrakeSteerTurn = 100.87f, FullSteerSideslip = 3.232f, LiftOffSideslip = 1.45f, LateralG = 0.716f, UndersteerGradient = 3.363f, RollGradient = 7.712f, RideFrequency = 1.295f, CoastDown = 0.565f, CoastDownGrass = 1.043f, CoastDownSand = 2.236f, ReverseTopSpeed = 38.209f },
        // Scrapper
        new() { ZeroTo100 = 6.32f, TopSpeed = 259.313f, TopSpeedOnLimiter = false, LaunchLimiterSeconds = 0.0f, LaunchDownShifts = 0, Braking100 = 35.93f, Braking50 = 9.213f, BrakingLockedShare = 0.0f, BrakeSteerSideslip = 13.558f, BrakeSteerTurn = 111.166f, FullSteerSideslip = 5.86f, LiftOffSideslip = 6.418f, LateralG = 0.858f, UndersteerGradient = 2.213f, RollGradient = 3.04f, RideFrequency = 1.982f, CoastDown = 0.382f, CoastDownGrass = 0.886f, CoastDownSand = 2.094f, ReverseTopSpeed = 57.238f },
        // Brawler
        new() { ZeroTo100 = 5.24f, TopSpeed = 254.54f, TopSpeedOnLimiter = false, LaunchLimiterSeconds = 0.0f, LaunchDownShifts = 0, Braking100 = 32.979f, Braking50 = 8.495f, BrakingLockedShare = 0.0f, BrakeSteerSideslip = 14.393f, BrakeSteerTurn = 100.62f, FullSteerSideslip = 76.393f, LiftOffSideslip = 5.904f, LateralG = 0.904f, UndersteerGradient = 2.082f, RollGradient = 3.876f, RideFrequency = 1.742f, CoastDown = 0.426f, CoastDownGrass = 0.927f, CoastDownSand = 2.135f, ReverseTopSpeed = 43.997f },
        // Swiftlet
        new() { ZeroTo100 = 4.68f, TopSpeed = 269.921f, TopSpeedOnLimiter = false, LaunchLimiterSeconds = 0.0f, LaunchDownShifts = 0, Braking100 = 33.422f, Braking50 = 8.602f, BrakingLockedShare = 0.0f, BrakeSteerSideslip = 12.843f, BrakeSteerTurn = 115.115f, FullSteerSideslip = 69.195f, LiftOffSideslip = 3.269f, LateralG = 0.965f, UndersteerGradient = 1.492f, RollGradient = 2.346f, RideFrequency = 2.217f, CoastDown = 0.489f, CoastDownGrass = 0.964f, CoastDownSand = 2.149f, ReverseTopSpeed = 45.06f },
        // Rockhauler
        new() { ZeroTo100 = 7.6f, TopSpeed = 186.939f, TopSpeedOnLimiter = false, LaunchLimiterSeconds = 0.0f, LaunchDownShifts = 0, Braking100 = 41.037f, Braking50 = 10.555f, BrakingLockedShare = 0.0f, BrakeSteerSideslip = 15.853f, BrakeSteerTurn = 98.583f, FullSteerSideslip = 3.164f, LiftOffSideslip = 1.109f, LateralG = 0.708f, UndersteerGradient = 3.431f, RollGradient = 8.38f, RideFrequency = 1.19f, CoastDown = 0.534f, CoastDownGrass = 1.019f, CoastDownSand = 2.219f, ReverseTopSpeed = 38.298f },
        // Stormhorn
        new() { ZeroTo100 = 5.2f, TopSpeed = 271.687f, TopSpeedOnLimiter = false, LaunchLimiterSeconds = 0.0f, LaunchDownShifts = 0, Braking100 = 32.991f, Braking50 = 8.51f, BrakingLockedShare = 0.0f, BrakeSteerSideslip = 14.168f, BrakeSteerTurn = 100.609f, FullSteerSideslip = 80.747f, LiftOffSideslip = 5.465f, LateralG = 0.904f, UndersteerGradient = 2.081f, RollGradient = 3.876f, RideFrequency = 1.742f, CoastDown = 0.417f, CoastDownGrass = 0.921f, CoastDownSand = 2.13f, ReverseTopSpeed = 45.524f },
        // Wanderbox
        new() { ZeroTo100 = 7.06f, TopSpeed = 190.622f, TopSpeedOnLimiter = false, LaunchLimiterSeconds = 0.0f, LaunchDownShifts = 0, Braking100 = 40.182f, Braking50 = 10.342f, BrakingLockedShare = 0.0f, BrakeSteerSideslip = 15.195f, BrakeSteerTurn = 100.97f, FullSteerSideslip = 3.319f, LiftOffSideslip = 1.518f, LateralG = 0.717f, UndersteerGradient = 3.36f, RollGradient = 7.712f, RideFrequency = 1.295f, CoastDown = 0.556f, CoastDownGrass = 1.034f, CoastDownSand = 2.23f, ReverseTopSpeed = 38.332f },
        // Quickfang
        new() { ZeroTo100 = 4.66f, TopSpeed = 292.542f, TopSpeedOnLimiter = false, LaunchLimiterSeconds = 0.0f, LaunchDownShifts = 0, Braking100 = 33.444f, Braking50 = 8.6f, BrakingLockedShare = 0.0f, BrakeSteerSideslip = 12.736f, BrakeSteerTurn = 115.419f, FullSteerSideslip = 73.458f, LiftOffSideslip = 3.27f, LateralG = 0.966f, UndersteerGradient = 1.487f, RollGradient = 2.347f, RideFrequency = 2.217f, CoastDown = 0.463f, CoastDownGrass = 0.947f, CoastDownSand = 2.138f, ReverseTopSpeed = 52.391f },
        // Ramjammer
        new() { ZeroTo100 = 5.2f, TopSpeed = 273.482f, TopSpeedOnLimiter = false, LaunchLimiterSeconds = 0.0f, LaunchDownShifts = 0, Braking100 = 32.982f, Braking50 = 8.504f, BrakingLockedShare = 0.0f, BrakeSteerSideslip = 14.387f, BrakeSteerTurn = 100.647f, FullSteerSideslip = 80.656f, LiftOffSideslip = 5.353f, LateralG = 0.905f, UndersteerGradient = 2.079f, RollGradient = 3.877f, RideFrequency = 1.742f, CoastDown = 0.408f, CoastDownGrass = 0.914f, CoastDownSand = 2.126f, ReverseTopSpeed = 45.512f },
        // Gyrfin
        new() { ZeroTo100 = 4.64f, TopSpeed = 295.767f, TopSpeedOnLimiter = false, LaunchLimiterSeconds = 0.0f, LaunchDownShifts = 0, Braking100 = 33.464f, Braking50 = 8.6f, BrakingLockedShare = 0.0f, BrakeSteerSideslip = 12.816f, BrakeSteerTurn = 115.578f, FullSteerSideslip = 74.025f, LiftOffSideslip = 3.271f, LateralG = 0.966f, UndersteerGradient = 1.485f, RollGradient = 2.347f, RideFrequency = 2.217f, CoastDown = 0.457f, CoastDownGrass = 0.943f, CoastDownSand = 2.135f, ReverseTopSpeed = 52.194f },
        // Muleback
        new() { ZeroTo100 = 7.32f, TopSpeed = 193.078f, TopSpeedOnLimiter = false, LaunchLimiterSeconds = 0.0f, LaunchDownShifts = 0, Braking100 = 41.074f, Braking50 = 10.56f, BrakingLockedShare = 0.0f, BrakeSteerSideslip = 15.995f, BrakeSteerTurn = 98.797f, FullSteerSideslip = 3.206f, LiftOffSideslip = 1.231f, LateralG = 0.708f, UndersteerGradient = 3.426f, RollGradient = 8.381f, RideFrequency = 1.19f, CoastDown = 0.516f, CoastDownGrass = 1.005f, CoastDownSand = 2.208f, ReverseTopSpeed = 38.308f },
        // Starburn
        new() { ZeroTo100 = 3.38f, TopSpeed = 340.123f, TopSpeedOnLimiter = false, LaunchLimiterSeconds = 0.0f, LaunchDownShifts = 0, Braking100 = 30.369f, Braking50 = 7.809f, BrakingLockedShare = 0.0f, BrakeSteerSideslip = 12.333f, BrakeSteerTurn = 111.935f, FullSteerSideslip = 3.655f, LiftOffSideslip = 3.569f, LateralG = 1.064f, UndersteerGradient = 1.142f, RollGradient = 1.692f, RideFrequency = 2.733f, CoastDown = 0.491f, CoastDownGrass = 0.974f, CoastDownSand = 2.168f, ReverseTopSpeed = 43.228f },
        // Apexion
        new() { ZeroTo100 = 3.36f, TopSpeed = 347.152f, TopSpeedOnLimiter = false, LaunchLimiterSeconds = 0.0f, LaunchDownShifts = 0, Braking100 = 30.37f, Braking50 = 7.812f, BrakingLockedShare = 0.0f, BrakeSteerSideslip = 12.246f, BrakeSteerTurn = 111.763f, FullSteerSideslip = 3.661f, LiftOffSideslip = 3.556f, LateralG = 1.065f, UndersteerGradient = 1.142f, RollGradient = 1.692f, RideFrequency = 2.733f, CoastDown = 0.477f, CoastDownGrass = 0.965f, CoastDownSand = 2.162f, ReverseTopSpeed = 43.166f },
        // Streakline
        new() { ZeroTo100 = 4.08f, TopSpeed = 284.965f, TopSpeedOnLimiter = true, LaunchLimiterSeconds = 0.0f, LaunchDownShifts = 0, Braking100 = 56.845f, Braking50 = 14.469f, BrakingLockedShare = 0.0f, BrakeSteerSideslip = 0.0f, BrakeSteerTurn = 0.0f, FullSteerSideslip = 3.959f, LiftOffSideslip = 0.0f, LateralG = 0.28f, UndersteerGradient = -0.813f, RollGradient = 127.685f, RideFrequency = 2.4f, CoastDown = 0.637f, CoastDownGrass = 1.114f, CoastDownSand = 2.291f, ReverseTopSpeed = 10.8f },
        // Mudlark
        new() { ZeroTo100 = 5.54f, TopSpeed = 207.756f, TopSpeedOnLimiter = true, LaunchLimiterSeconds = 0.0f, LaunchDownShifts = 0, Braking100 = 54.525f, Braking50 = 13.86f, BrakingLockedShare = 0.0f, BrakeSteerSideslip = 179.747f, BrakeSteerTurn = 41.307f, FullSteerSideslip = 4.758f, LiftOffSideslip = 4.337f, LateralG = 0.56f, UndersteerGradient = -0.628f, RollGradient = 204.226f, RideFrequency = 1.718f, CoastDown = 0.684f, CoastDownGrass = 1.151f, CoastDownSand = 2.332f, ReverseTopSpeed = 10.8f },
    ];
}
