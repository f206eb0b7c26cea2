using Wreckyard.Engine;

namespace Wreckyard.Game.Feedback;

/// <summary>Numbers for animation parameter names, so that lamps set parameters without comparing strings.</summary>
public static class AnimatorParameters
{
    public const string LightIsOn = "LightIsOn";
    public const string IsBroken = "IsBroken";

    private static readonly NameIds table = new();

    /// <summary>The same number for the same name, for the life of the process.</summary>
    public static int ToId(string name) => table.ToId(name);

    public static string NameOf(int id) => table.NameOf(id);
}
