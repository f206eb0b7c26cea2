using System.Globalization;

namespace Wreckyard.Game.Frontend;

/// <summary>
/// The keys of the saved progress. These strings are the persistent format: never rename them.
/// Composed keys are the prefix followed by the index in decimal ("Car12", "CameraIndex0").
/// </summary>
public static class ProgressKeys
{
    public const string SelectedCar = "SelectedCar";
    public const string CarPrefix = "Car";
    public const string TotalCash = "TotalCash";
    /// <summary>A float key.</summary>
    public const string DistanceTravelled = "DistanceTravelled";
    public const string SpinChance = "SpinChance";
    public const string GameType = "GameType";
    public const string Time = "Time";
    public const string Month = "Month";
    public const string Day = "Day";
    public const string RewardClaimDay = "RewardClaim_Day";
    public const string RewardClaimedPrefix = "RewardClaimed";
    public const string RewardDisplay = "rewarddisplay";
    public const string ShowRating = "showrating";
    public const string CameraIndexPrefix = "CameraIndex";
    public const string GamePadP1 = "GamePadP1";
    public const string GamePadP2 = "GamePadP2";
    public const string Quality = "Quality";
    /// <summary>1 when the player shifts gears by hand, 0 (or absent) for the automatic gearbox.</summary>
    public const string ManualGearbox = "ManualGearbox";

    /// <summary>Cars whose keys are built once, so reading them allocates nothing.</summary>
    public const int CachedCarKeys = 64;
    public const int CachedCameraIndexKeys = 8;
    public const int RewardCycleDays = 5;

    private static readonly string[] carKeys = Compose(CarPrefix, CachedCarKeys);
    private static readonly string[] cameraIndexKeys = Compose(CameraIndexPrefix, CachedCameraIndexKeys);
    private static readonly string[] rewardClaimedKeys = Compose(RewardClaimedPrefix, RewardCycleDays);

    /// <summary>"Car" + <paramref name="car"/>: the unlock flag of a garage car.</summary>
    public static string Car(int car) => Composed(carKeys, CarPrefix, car);

    /// <summary>"CameraIndex" + <paramref name="playerIndex"/>: the camera preset a player last chose.</summary>
    public static string CameraIndex(int playerIndex) => Composed(cameraIndexKeys, CameraIndexPrefix, playerIndex);

    /// <summary>"RewardClaimed" + <paramref name="day"/>: whether day 0..4 of the reward cycle was claimed.</summary>
    public static string RewardClaimed(int day) => Composed(rewardClaimedKeys, RewardClaimedPrefix, day);

    /// <summary>"GamePadP1" or "GamePadP2" for <paramref name="player"/> 1 or 2.</summary>
    public static string GamePad(int player) => player switch
    {
        1 => GamePadP1,
        2 => GamePadP2,
        _ => throw new ArgumentOutOfRangeException(nameof(player), player, "players are 1 and 2"),
    };

    private static string Composed(string[] cache, string prefix, int index)
    {
        if ((uint)index < (uint)cache.Length) return cache[index];
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        return prefix + index.ToString(CultureInfo.InvariantCulture);
    }

    private static string[] Compose(string prefix, int count)
    {
        var keys = new string[count];
        for (int i = 0; i < count; i++) keys[i] = prefix + i.ToString(CultureInfo.InvariantCulture);
        return keys;
    }
}
