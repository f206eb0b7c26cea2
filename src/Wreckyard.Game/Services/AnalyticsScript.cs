using System.Globalization;
using Wreckyard.Engine;

namespace Wreckyard.Game.Services;

/// <summary>
/// The game's side of the analytics service: one instance, kept across scene loads, that prepares the client
/// once, and a static call that logs a named event with one integer parameter.
/// </summary>
public sealed class AnalyticsScript : Behaviour
{
    private static AnalyticsClient? client;

    /// <summary>The client events go to: this run's data directory unless set (tests).</summary>
    public static AnalyticsClient Client
    {
        get => client ??= AnalyticsClient.ForCurrentRun();
        set => client = value;
    }

    /// <summary>Logs the event <paramref name="action"/> with <paramref name="paramName"/> = <paramref name="number"/>; it neither waits for nor tests the start-up check.</summary>
    public static void EventLog(string action, string paramName, int number)
    {
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Analytics event {action} ({paramName} = {number})"));
        Client.LogEvent(action, paramName, number);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        SceneObject.KeepAcrossSceneLoads = true;
        AnalyticsClient analytics = Client;
        // The continuation may run on a worker thread: it touches only the client and the log.
        analytics.CheckAndFixDependenciesAsync().ContinueWith(check =>
        {
            int status = check.IsCompletedSuccessfully ? check.Result : AnalyticsClient.StatusDirectoryUnavailable;
            // A check that ends after its client was replaced (the run, or a test, moved on) speaks for no one.
            if (!ReferenceEquals(Volatile.Read(ref client), analytics)) return;
            if (status == 0) analytics.PrepareDefaultInstance();
            else Log.Error(string.Create(CultureInfo.InvariantCulture, $"Could not resolve all analytics dependencies: {status}"));
        }, TaskScheduler.Default);
    }
}
