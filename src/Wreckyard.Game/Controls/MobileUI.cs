using Wreckyard.Engine;

namespace Wreckyard.Game.Controls;

/// <summary>
/// The on-screen driving panel of phones and tablets, one per scene. It drives nothing itself: the input
/// source polls its held buttons, and the input source, the camera and the game controller listen to its
/// click buttons. On other devices it hides itself but stays the instance, so listeners still attach.
/// </summary>
public class MobileUI : Singleton<MobileUI>
{
    // Held buttons.
    public CustomButton? LeftButton;
    public CustomButton? RightButton;
    public CustomButton? AccelerometrButton;
    public CustomButton? BrakeButton;
    public CustomButton? BoostButton;
    public CustomButton? HandBrakeButton;

    // Click buttons.
    public Button? LeftTurnButton;
    public Button? RightTurnButton;
    public Button? AlarmButton;
    public Button? LightsButton;
    public Button? TrailerButton;
    public Button? ResetCarButton;
    public Button? ChangeViewButton;
    /// <summary>May be empty.</summary>
    public Button? RepairButton;
    /// <summary>May be empty.</summary>
    public Button? RestartSceneButton;
    /// <summary>Not wired in this game.</summary>
    public Button? SelectNextCarButton;

    public static bool LeftButtonPressed => IsPressed(Instance?.LeftButton);
    public static bool RightButtonPressed => IsPressed(Instance?.RightButton);
    public static bool AccelerometrButtonPressed => IsPressed(Instance?.AccelerometrButton);
    public static bool BrakeButtonPressed => IsPressed(Instance?.BrakeButton);
    public static bool BoostButtonPressed => IsPressed(Instance?.BoostButton);
    public static bool HandBrakeButtonPressed => IsPressed(Instance?.HandBrakeButton);

    protected override void OnStarted()
    {
        base.OnStarted();
        SceneObject.SetActive(PlayerPlatform.IsMobile);
    }

    private static bool IsPressed(CustomButton? button) => button.Exists() && button.Pressed;
}
