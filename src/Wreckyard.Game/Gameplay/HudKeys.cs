using Wreckyard.Engine;

namespace Wreckyard.Game.Gameplay;

/// <summary>
/// The HUD's keys beside its buttons: Escape or the gamepad's Start pauses and resumes, and the bracket keys
/// slow the game down or speed it back up (not while paused, where the time scale belongs to the pause).
/// </summary>
public sealed class HudKeys : Behaviour
{
    public const float SlowMotionStep = 0.25f;

    public TimerScript? Hud;

    protected override void OnFrame()
    {
        base.OnFrame();
        if (Hud is null) return;
        if (Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(KeyCode.GamepadStart))
        {
            if (Hud.IsPaused) Hud.resume();
            else Hud.pausegame();
            return;
        }
        if (Hud.IsPaused || GameController.Instance is not { } game) return;
        if (Input.GetKeyDown(KeyCode.LeftBracket)) game.ChangeTimeScale(-SlowMotionStep);
        if (Input.GetKeyDown(KeyCode.RightBracket)) game.ChangeTimeScale(SlowMotionStep);
    }
}
