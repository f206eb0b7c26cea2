using System.Globalization;
using Wreckyard.Engine;

namespace Wreckyard.Game.Frontend;

/// <summary>
/// Puts right, at menu start, the saved values a player would expect the game to shrug off — as an older save
/// or a changed clock can hold them — with one log line each, and leaves every other value as it is.
/// </summary>
public static class ProgressCheck
{
    public static void Repair()
    {
        KeyValueStore store = Progress.Store;
        int cash = store.GetInt(ProgressKeys.TotalCash, 0);
        if (cash < 0)
        {
            Warn($"The saved cash {cash} is below zero; the wallet starts from 0");
            store.SetInt(ProgressKeys.TotalCash, 0);
        }
        float distance = store.GetFloat(ProgressKeys.DistanceTravelled, 0f);
        if (!float.IsFinite(distance) || distance < 0f)
        {
            Warn($"The saved distance {distance} is not a distance; it starts from 0");
            store.SetFloat(ProgressKeys.DistanceTravelled, 0f);
        }
        // The stored values, not the accessors': those already read a value out of range as absent.
        int cycleDay = store.GetInt(ProgressKeys.RewardClaimDay, 0);
        if ((uint)cycleDay >= ProgressKeys.RewardCycleDays)
        {
            // Out of the ring the cycle could never move on again.
            Warn($"The saved reward day {cycleDay} is not a cycle day; the cycle starts again at day 1");
            Progress.RewardClaimDay = 0;
        }
        int month = store.GetInt(ProgressKeys.Month, 0);
        if (Progress.DailyRewardStarted && month is < 1 or > 12)
            Warn($"The saved reward month {month} is not a month; today counts as a new day");
        int day = store.GetInt(ProgressKeys.Day, 0);
        if (Progress.DailyRewardStarted && month == Clock.UtcNow.Month && day > Clock.UtcNow.Day)
            Warn($"The saved reward day of the month {day} is after today; today counts as that day");
    }

    private static void Warn(FormattableString text) => Log.Warning(text.ToString(CultureInfo.InvariantCulture));
}
