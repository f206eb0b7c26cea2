/*
 * Pins down how saved progress is read and written: the exact key names, the stored type, the
 * defaults and the treatment of values out of range. Progress is static and works on whatever
 * store is assigned to it, so the constructor gives each test an empty in-memory store and Dispose
 * takes it away. Tests then go through Progress on one side and the raw store on the other, so a
 * change in either shows up. One test swaps in a file store to cover a save and reload.
 */
using Wreckyard.Engine;
using Wreckyard.Game.Frontend;

namespace Wreckyard.Game.Tests.Frontend;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which matters here because Progress.Store
/// is shared by the whole process.
/// </summary>
[Collection("Engine")]
public sealed class ProgressTests : IDisposable
{
    private readonly KeyValueStore store = new();

    /// <summary>
    /// xUnit makes a new instance for each test case, so every row of a theory also starts with an
    /// empty store.
    /// </summary>
    public ProgressTests() => Progress.Store = store;

    public void Dispose() => Progress.Store = null!;

    [Fact]
    public void TestFreshInstallReadsTheTabledDefaults()
    {
        Assert.Equal(0, Progress.SelectedCar);
        Assert.False(Progress.IsCarUnlocked(0));
        Assert.Equal(0, Progress.TotalCash);
        Assert.Equal(0f, Progress.DistanceTravelled);
        // One missing key has two readings: the wheel sees 10 spins, the display 0.
        Assert.Equal(10, Progress.SpinChanceForWheel);
        Assert.Equal(0, Progress.SpinChanceForDisplay);
        Assert.Equal(0, Progress.GameType);
        Assert.False(Progress.DailyRewardStarted);
        Assert.Equal(0, Progress.RewardMonth);
        Assert.Equal(0, Progress.RewardDay);
        Assert.Equal(0, Progress.RewardClaimDay);
        Assert.False(Progress.IsRewardClaimed(0));
        Assert.Equal(0, Progress.RewardDisplay);
        Assert.False(Progress.ShowRating);
        Assert.Equal(0, Progress.CameraIndex(1));
        Assert.Equal(0, Progress.GamePad(2));
        // Quality has no fixed default; without a saved value it returns the level the caller
        // passes in.
        Assert.Equal(3, Progress.Quality(currentLevel: 3));
    }

    /// <summary>
    /// Each row holds a label, a write, the key it must touch and the integer expected there. The
    /// keys are spelled out rather than taken from ProgressKeys, because a renamed key would lose
    /// players' existing saves.
    /// </summary>
    public static TheoryData<string, Action, string, int> IntWrites() => new()
    {
        { "selected car", () => Progress.SelectedCar = 4, "SelectedCar", 4 },
        { "unlock", () => Progress.UnlockCar(12), "Car12", 1 },
        { "unlock beyond the cached keys", () => Progress.UnlockCar(100), "Car100", 1 },
        { "cash", () => Progress.AddCash(1500), "TotalCash", 1500 },
        { "spins", () => Progress.SetSpinChance(3), "SpinChance", 3 },
        { "mode", () => Progress.GameType = 1, "GameType", 1 },
        { "reward started", () => Progress.DailyRewardStarted = true, "Time", 1 },
        { "reward month", () => Progress.RewardMonth = 12, "Month", 12 },
        { "reward day", () => Progress.RewardDay = 31, "Day", 31 },
        { "cycle day", () => Progress.RewardClaimDay = 4, "RewardClaim_Day", 4 },
        { "claimed", () => Progress.SetRewardClaimed(0, true), "RewardClaimed0", 1 },
        { "reward amount", () => Progress.RewardDisplay = 2500, "rewarddisplay", 2500 },
        { "rating offered", () => Progress.ShowRating = true, "showrating", 1 },
        { "camera", () => Progress.SetCameraIndex(3, 2), "CameraIndex3", 2 },
        { "camera beyond the cached keys", () => Progress.SetCameraIndex(11, 1), "CameraIndex11", 1 },
        { "gamepad 1", () => Progress.SetGamePad(1, 2), "GamePadP1", 2 },
        { "gamepad 2", () => Progress.SetGamePad(2, 1), "GamePadP2", 1 },
        { "quality", () => Progress.SetQuality(0), "Quality", 0 },
    };

    [Theory]
    [MemberData(nameof(IntWrites))]
    public void TestAccessorsWriteTheExactIntegerKey(string what, Action write, string key, int value)
    {
        write();
        // The odd default tells a missing key from a stored 0, which the quality row needs as it
        // writes 0.
        Assert.True(store.GetInt(key, -12345) == value, $"{what}: \"{key}\" holds {store.GetInt(key, -12345)}");
        Assert.Equal(-1f, store.GetFloat(key, -1f)); // an integer, not a float
    }

    [Fact]
    public void TestAccessorsReadWhatOthersWroteUnderTheLiteralKeys()
    {
        store.SetInt("Car7", 1);
        store.SetInt("SpinChance", 2);
        store.SetInt("RewardClaimed4", 1);
        store.SetInt("Quality", 1);
        store.SetFloat("DistanceTravelled", 512.5f);
        Assert.True(Progress.IsCarUnlocked(7));
        // Car 70 must not be mistaken for car 7, whose key is a prefix of its own.
        Assert.False(Progress.IsCarUnlocked(70));
        Assert.Equal(2, Progress.SpinChanceForWheel);
        // Once a value is stored, both readings agree, unlike on an empty store.
        Assert.Equal(2, Progress.SpinChanceForDisplay);
        Assert.True(Progress.IsRewardClaimed(4));
        Assert.Equal(1, Progress.Quality(currentLevel: 3));
        Assert.Equal(512.5f, Progress.DistanceTravelled);
    }

    [Fact]
    public void TestComposedKeys()
    {
        Assert.Equal("Car0", ProgressKeys.Car(0));
        Assert.Equal("Car12", ProgressKeys.Car(12));
        Assert.Equal("Car63", ProgressKeys.Car(63));
        Assert.Equal("Car64", ProgressKeys.Car(64));
        Assert.Equal("CameraIndex0", ProgressKeys.CameraIndex(0));
        Assert.Equal("RewardClaimed4", ProgressKeys.RewardClaimed(4));
        // Cached keys are the same string each time: reading a car's flag allocates nothing.
        Assert.Same(ProgressKeys.Car(5), ProgressKeys.Car(5));
        Assert.Same(ProgressKeys.CameraIndex(7), ProgressKeys.CameraIndex(7));
        // Bad numbers throw instead of producing a key such as "Car-1"; pads are numbered 1 and 2,
        // so 3 is refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => ProgressKeys.Car(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => ProgressKeys.GamePad(3));
    }

    [Fact]
    public void TestCashNeverGoesBelowZero()
    {
        Progress.AddCash(300);
        Assert.True(Progress.TrySpendCash(200));
        Assert.Equal(100, Progress.TotalCash);
        // 200 is more than the 100 left, so the purchase is refused and the balance stays whole.
        // Spending exactly 100 is allowed and ends at 0.
        Assert.False(Progress.TrySpendCash(200));
        Assert.Equal(100, Progress.TotalCash);
        Assert.True(Progress.TrySpendCash(100));
        Assert.Equal(0, Progress.TotalCash);
        // Negative amounts throw; otherwise adding -5 would be a hidden spend and spending -5 a
        // gift.
        Assert.Throws<ArgumentOutOfRangeException>(() => Progress.AddCash(-5));
        Assert.Throws<ArgumentOutOfRangeException>(() => Progress.TrySpendCash(-5));

        Progress.AddCash(int.MaxValue);
        // Plain int addition would wrap to a negative balance here; the total has to stop at
        // int.MaxValue.
        Progress.AddCash(5000);
        Assert.Equal(int.MaxValue, Progress.TotalCash);
    }

    [Fact]
    public void TestDistanceOnlyGrowsAndIsAFloat()
    {
        Progress.AddDistance(0.5f);
        Progress.AddDistance(0.25f);
        // None of these may change the total. A single NaN or infinity added to it would spoil
        // every later sum.
        foreach (float bad in new[] { -3f, 0f, float.NaN, float.PositiveInfinity, float.NegativeInfinity })
            Progress.AddDistance(bad);
        // 0.5, 0.25 and 0.75 are exact in binary, so the floats can be compared without a
        // tolerance.
        Assert.Equal(0.75f, Progress.DistanceTravelled);
        Assert.Equal(0.75f, store.GetFloat("DistanceTravelled"));
        Assert.Equal(-1, store.GetInt("DistanceTravelled", -1));
    }

    /// <summary>
    /// Rows give a label, the key, the raw stored value, the accessor and the result. A bad value
    /// falls back to the default and is not pulled to the nearest limit: month 13 reads as 0, not
    /// 12. The accessors are delegates so that they run after the value is stored.
    /// </summary>
    public static TheoryData<string, string, int, Func<int>, int> OutOfRangeInts() => new()
    {
        { "negative cash", "TotalCash", -500, () => Progress.TotalCash, 0 },
        { "negative car", "SelectedCar", -1, () => Progress.SelectedCar, 0 },
        { "unknown mode", "GameType", 7, () => Progress.GameType, 0 },
        { "spins beyond the wheel's", "SpinChance", 99, () => Progress.SpinChanceForWheel, 10 },
        { "negative spins on the display", "SpinChance", -2, () => Progress.SpinChanceForDisplay, 0 },
        { "month 13", "Month", 13, () => Progress.RewardMonth, 0 },
        { "day 40", "Day", 40, () => Progress.RewardDay, 0 },
        { "cycle day 5", "RewardClaim_Day", 5, () => Progress.RewardClaimDay, 0 },
        { "negative camera", "CameraIndex0", -3, () => Progress.CameraIndex(0), 0 },
    };

    [Theory]
    [MemberData(nameof(OutOfRangeInts))]
    public void TestAValueOutsideItsRangeReadsAsAbsent(string what, string key, int stored, Func<int> read, int expected)
    {
        store.SetInt(key, stored);
        Assert.True(read() == expected, $"{what}: read {read()}");
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(-40f)]
    public void TestADamagedDistanceReadsAsZeroAndGrowsAgain(float stored)
    {
        store.SetFloat("DistanceTravelled", stored);
        Assert.Equal(0f, Progress.DistanceTravelled);
        // The addition has to start from the cleaned value: NaN + 2.5 would stay NaN, and -40 +
        // 2.5 would still be negative.
        Progress.AddDistance(2.5f);
        Assert.Equal(2.5f, Progress.DistanceTravelled);
    }

    [Fact]
    public void TestRewardClaimsCanBeCleared()
    {
        Progress.SetRewardClaimed(2, true);
        Progress.SetRewardClaimed(2, false);
        Assert.False(Progress.IsRewardClaimed(2));
        // Clearing writes a 0 and leaves the key in place; a removed key would return the -1.
        Assert.Equal(0, store.GetInt("RewardClaimed2", -1));
    }

    [Fact]
    public void TestProgressSurvivesARestartThroughTheFileStore()
    {
        // A fresh folder name for each run keeps leftovers or a parallel run from supplying the
        // values.
        string dir = Path.Combine(Path.GetTempPath(), "wreckyard-tests", Guid.NewGuid().ToString("N"));
        try
        {
            Progress.Store = KeyValueStore.Open(dir);
            Progress.UnlockCar(3);
            Progress.AddDistance(1234.5f);
            Progress.AddCash(700);
            Progress.Store.Save();

            // Opening the folder again gives a new store, so the values below must come from what
            // Save wrote.
            Progress.Store = KeyValueStore.Open(dir);
            Assert.True(Progress.IsCarUnlocked(3));
            Assert.Equal(1234.5f, Progress.DistanceTravelled);
            Assert.Equal(700, Progress.TotalCash);
        }
        finally
        {
            // Runs even when an assertion fails, so no folder is left behind.
            Directory.Delete(dir, recursive: true);
        }
    }
}
