using System.Globalization;
using Wreckyard.Engine;

namespace Wreckyard.Game.Services;

/// <summary>
/// The game's side of the analytics service: one instance, kept across scene loads, and a static call that
/// logs a named event with one integer parameter.
/// </summary>
public sealed class AnalyticsScript : Behaviour
{
    /// <summary>Logs the event <paramref name="action"/> with <paramref name="paramName"/> = <paramref name="number"/>; it neither waits for nor tests the start-up check.</summary>
    public static void EventLog(string action, string paramName, int number)
    {
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Analytics event {action} ({paramName} = {number})"));
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        SceneObject.KeepAcrossSceneLoads = true;
    }
}
