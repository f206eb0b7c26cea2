using Wreckyard.Engine;
using Wreckyard.Game.Services;

namespace Wreckyard.Game.Frontend;

/// <summary>
/// Starts a game mode the one way the game knows: the mode's "GameType" is stored, the gameplay scene is asked
/// for, then the mode's analytics event is logged. The menu's mode screen and the command line both come here.
/// </summary>
public static class ModeLaunch
{
    public const string GameplayScene = "StuntsScene";

    /// <summary>Mode numbers as the mode screen passes them.</summary>
    public const int Multiplayer = 0, ExtremeStunts = 1, DemolitionDerby = 2;

    public const string DerbyEvent = "DemolitionDerby";
    public const string StuntsEvent = "Stuntsmode";
    public const string MultiplayerEvent = "Multiplayer";

    /// <summary>Launches <paramref name="mode"/> (0 multiplayer, 1 extreme stunts, 2 demolition derby); any other number does nothing and returns false.</summary>
    public static bool Launch(int mode)
    {
        string? analyticsEvent = mode switch
        {
            DemolitionDerby => DerbyEvent,
            ExtremeStunts => StuntsEvent,
            Multiplayer => MultiplayerEvent,
            _ => null,
        };
        if (analyticsEvent is null) return false;
        LaunchedMode = mode;
        // Multiplayer plays the derby arena; only the analytics event tells the two apart.
        Progress.GameType = mode == ExtremeStunts ? 0 : 1;
        SceneManager.LoadScene(GameplayScene);
        AnalyticsScript.EventLog(analyticsEvent, analyticsEvent, 1);
        return true;
    }

    /// <summary>The mode launched last in this run (not saved), or null before any.</summary>
    public static int? LaunchedMode { get; private set; }

    /// <summary>Forgets the mode launched last (tests).</summary>
    public static void ForgetLaunchedMode() => LaunchedMode = null;

    /// <summary>Whether the arena is for two players at one screen: the multiplayer entry or <c>--mode multiplayer</c>.</summary>
    public static bool TwoPlayers => LaunchedMode == Multiplayer;

    /// <summary>The mode number of a command-line mode name ("stunts", "derby", "multiplayer", any case), or null.</summary>
    public static int? ModeNamed(string? name) => name?.ToLowerInvariant() switch
    {
        "stunts" => ExtremeStunts,
        "derby" => DemolitionDerby,
        "multiplayer" => Multiplayer,
        _ => null,
    };
}
