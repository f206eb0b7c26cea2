using Wreckyard.Engine;

namespace Wreckyard.Game.Controls;

/// <summary>What the player's components ask about the device.</summary>
public static class PlayerPlatform
{
    /// <summary>The game runs on a phone or tablet (or a desktop run with <c>--touch</c>).</summary>
    public static bool IsMobile => Platform.DeviceKind == DeviceKind.Handheld;
}
