using Wreckyard.Engine;

namespace Wreckyard.Game.Frontend;

/// <summary>
/// Named access to the saved progress, over the store the runtime puts in <see cref="Store"/>. Every
/// accessor reads or writes the tabled key with its tabled type and default (<see cref="ProgressKeys"/>),
/// so code that uses the store directly with the same keys sees the same values.
/// </summary>
/// <remarks>Main thread only. Reads allocate nothing.</remarks>
public static class Progress
{
    /// <summary>The spins the prize wheel itself reads when it has never started.</summary>
    public const int WheelSpinChanceDefault = 10;
    /// <summary>The spins the spin-count display shows when the wheel has never started.</summary>
    public const int DisplaySpinChanceDefault = 0;
    /// <summary>The most spins the wheel ever holds.</summary>
    public const int MaxSpinChance = 3;

    private static KeyValueStore detached = new();

    /// <summary>
    /// The running engine's store; without a runtime, a detached store (in memory unless set). Setting null
    /// gives a new empty detached store.
    /// </summary>
    public static KeyValueStore Store
    {
        get => EngineRuntime.Current?.Store ?? detached;
        set => detached = value ?? new KeyValueStore();
    }

    /// <summary>Index of the garage car the player drives.</summary>
    public static int SelectedCar
    {
        get => InRange(Store.GetInt(ProgressKeys.SelectedCar, 0), 0, int.MaxValue, 0);
        set => Store.SetInt(ProgressKeys.SelectedCar, value);
    }

    public static bool IsCarUnlocked(int car) => Store.GetInt(ProgressKeys.Car(car), 0) == 1;

    public static void UnlockCar(int car) => Store.SetInt(ProgressKeys.Car(car), 1);

    /// <summary>The wallet, in whole cash units; never below 0.</summary>
    public static int TotalCash => InRange(Store.GetInt(ProgressKeys.TotalCash, 0), 0, int.MaxValue, 0);

    /// <summary>Adds <paramref name="amount"/> (≥ 0) to the wallet, saturating rather than overflowing.</summary>
    public static void AddCash(int amount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(amount);
        long total = (long)TotalCash + amount;
        Store.SetInt(ProgressKeys.TotalCash, (int)Math.Min(total, int.MaxValue));
    }

    /// <summary>Takes <paramref name="amount"/> (≥ 0) from the wallet if it holds that much; tells whether it did.</summary>
    public static bool TrySpendCash(int amount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(amount);
        int cash = TotalCash;
        if (cash < amount) return false;
        Store.SetInt(ProgressKeys.TotalCash, cash - amount);
        return true;
    }

    /// <summary>The driving counter behind the distance milestones (a float key).</summary>
    public static float DistanceTravelled
    {
        get
        {
            float distance = Store.GetFloat(ProgressKeys.DistanceTravelled, 0f);
            // A damaged value would never grow again (NaN) or unlock everything (infinity).
            return float.IsFinite(distance) && distance >= 0f ? distance : 0f;
        }
    }

    /// <summary>Adds to the distance counter; the counter only grows, so anything but a positive finite amount is ignored.</summary>
    public static void AddDistance(float amount)
    {
        if (!(amount > 0f) || !float.IsFinite(amount)) return;
        Store.SetFloat(ProgressKeys.DistanceTravelled, DistanceTravelled + amount);
    }

    /// <summary>Spins left, as the prize wheel reads them (10 when the key is absent).</summary>
    public static int SpinChanceForWheel => InRange(Store.GetInt(ProgressKeys.SpinChance, WheelSpinChanceDefault), 0, MaxSpinChance, WheelSpinChanceDefault);

    /// <summary>Spins left, as the spin-count display reads them (0 when the key is absent).</summary>
    public static int SpinChanceForDisplay => InRange(Store.GetInt(ProgressKeys.SpinChance, DisplaySpinChanceDefault), 0, MaxSpinChance, DisplaySpinChanceDefault);

    public static void SetSpinChance(int spins) => Store.SetInt(ProgressKeys.SpinChance, spins);

    /// <summary>0 = stunts arena, 1 = derby arena.</summary>
    public static int GameType
    {
        get => InRange(Store.GetInt(ProgressKeys.GameType, 0), 0, 1, 0);
        set => Store.SetInt(ProgressKeys.GameType, value);
    }

    /// <summary>Whether the daily reward has run once ("Time" = 1).</summary>
    public static bool DailyRewardStarted
    {
        get => Store.GetInt(ProgressKeys.Time, 0) == 1;
        set => Store.SetInt(ProgressKeys.Time, value ? 1 : 0);
    }

    /// <summary>UTC month (1..12) of the last daily-reward step; 0 before the first.</summary>
    public static int RewardMonth
    {
        get => InRange(Store.GetInt(ProgressKeys.Month, 0), 0, 12, 0);
        set => Store.SetInt(ProgressKeys.Month, value);
    }

    /// <summary>UTC day of the month (1..31) of the last daily-reward step; 0 before the first.</summary>
    public static int RewardDay
    {
        get => InRange(Store.GetInt(ProgressKeys.Day, 0), 0, 31, 0);
        set => Store.SetInt(ProgressKeys.Day, value);
    }

    /// <summary>Position 0..4 in the five-day reward cycle.</summary>
    public static int RewardClaimDay
    {
        get => InRange(Store.GetInt(ProgressKeys.RewardClaimDay, 0), 0, ProgressKeys.RewardCycleDays - 1, 0);
        set => Store.SetInt(ProgressKeys.RewardClaimDay, value);
    }

    public static bool IsRewardClaimed(int day) => Store.GetInt(ProgressKeys.RewardClaimed(day), 0) == 1;

    public static void SetRewardClaimed(int day, bool claimed) => Store.SetInt(ProgressKeys.RewardClaimed(day), claimed ? 1 : 0);

    /// <summary>Cash amount of the last daily-reward claim; 0 when that claim was the car day.</summary>
    public static int RewardDisplay
    {
        get => Store.GetInt(ProgressKeys.RewardDisplay, 0);
        set => Store.SetInt(ProgressKeys.RewardDisplay, value);
    }

    /// <summary>Whether the rate-the-game popup has been offered since the game started ("showrating" = 1).</summary>
    public static bool ShowRating
    {
        get => Store.GetInt(ProgressKeys.ShowRating, 0) == 1;
        set => Store.SetInt(ProgressKeys.ShowRating, value ? 1 : 0);
    }

    /// <summary>The camera preset last chosen by the camera of <paramref name="playerIndex"/>.</summary>
    public static int CameraIndex(int playerIndex) => InRange(Store.GetInt(ProgressKeys.CameraIndex(playerIndex), 0), 0, int.MaxValue, 0);

    public static void SetCameraIndex(int playerIndex, int preset) => Store.SetInt(ProgressKeys.CameraIndex(playerIndex), preset);

    /// <summary>The gamepad last chosen for <paramref name="player"/> 1 or 2.</summary>
    public static int GamePad(int player) => Store.GetInt(ProgressKeys.GamePad(player), 0);

    public static void SetGamePad(int player, int gamepad) => Store.SetInt(ProgressKeys.GamePad(player), gamepad);

    /// <summary>The chosen graphics quality level, or <paramref name="currentLevel"/> (the engine's present level) when none was chosen.</summary>
    public static int Quality(int currentLevel) => Store.GetInt(ProgressKeys.Quality, currentLevel);

    public static void SetQuality(int level) => Store.SetInt(ProgressKeys.Quality, level);

    /// <summary>The player shifts by hand (E / Q hold) instead of leaving it to the automatic gearbox.</summary>
    public static bool ManualGearbox
    {
        get => Store.GetInt(ProgressKeys.ManualGearbox, 0) == 1;
        set => Store.SetInt(ProgressKeys.ManualGearbox, value ? 1 : 0);
    }

    // The game never writes a value outside its range; one read back from a damaged or edited file counts as absent.
    private static int InRange(int value, int min, int max, int absent) => value >= min && value <= max ? value : absent;
}
