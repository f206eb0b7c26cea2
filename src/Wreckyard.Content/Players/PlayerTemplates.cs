using Wreckyard.Content.Feedback;
using Wreckyard.Engine;
using Wreckyard.Game.Feedback;
using Wreckyard.Game.Controls;

namespace Wreckyard.Content.Players;

/// <summary>
/// The player objects: a <see cref="PlayerController"/> root with the player's input, camera rig, run figures
/// and dashboard, all bound to the car by the player set-up. The touch template differs only in how far a
/// finger turns the view.
/// </summary>
internal static class PlayerTemplates
{
    public const string DesktopName = "PlayerControllerTemplate";
    public const string MobileName = "PlayerControllerTemplate_ForMobile";

    /// <summary>View degrees per pixel of mouse drag.</summary>
    public const float MouseViewSensitivity = 0.3f;
    /// <summary>View degrees per pixel of finger drag: fingers sweep further than a mouse does.</summary>
    public const float TouchViewSensitivity = 0.25f;

    public static ITemplate<PlayerController> Desktop { get; } =
        new Template<PlayerController>(DesktopName, root => Build(root, MouseViewSensitivity, touch: false));

    public static ITemplate<PlayerController> Mobile { get; } =
        new Template<PlayerController>(MobileName, root => Build(root, TouchViewSensitivity, touch: true));

    private static PlayerController Build(SceneObject root, float viewSensitivity, bool touch)
    {
        UserInput input = root.AddComponent<UserInput>(u => u.CameraRotateSensitivity = viewSensitivity);
        var camera = CameraRig.Build(root.Transform);
        PlayerRunStatistics statistics = root.AddComponent<PlayerRunStatistics>();
        CarStateUI dashboard = DashboardBuilder.Create(root.Transform, touch);
        return root.AddComponent<PlayerController>(p => p.InitializeObjects = new List<InitializePlayer> { input, camera, statistics, dashboard });
    }
}
