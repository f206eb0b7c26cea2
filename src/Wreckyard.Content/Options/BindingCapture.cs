using Wreckyard.Engine;
using Wreckyard.Game.Bindings;

namespace Wreckyard.Content.Options;

/// <summary>
/// Waits for the next key (or pad button, or stick pushed over halfway) and hands it over as a binding. Keys and pads
/// stop driving the menus meanwhile, so that every one can be bound; Escape or pad Start gives up, and so does
/// waiting <see cref="TimeoutSeconds"/>. Nothing counts until everything held when it began is let go.
/// </summary>
internal sealed class BindingCapture : Behaviour
{
    public const float TimeoutSeconds = 6f;
    private const float Pushed = 0.6f, AtRest = 0.3f;

    private bool gamepad, axes, armed, releasing;
    private double deadline;
    private Action<Binding>? done;
    private Action? cancelled;

    public bool Listening { get; private set; }

    /// <summary>Seconds left before it gives up.</summary>
    public float SecondsLeft => Listening ? (float)Math.Max(0, deadline - Time.UnscaledTime) : 0f;

    /// <param name="gamepad">Listen to pads rather than the keyboard.</param>
    /// <param name="allowAxes">Sticks and triggers count too (actions that are one way of an axis).</param>
    public void Begin(bool gamepad, bool allowAxes, Action<Binding> done, Action cancelled)
    {
        this.gamepad = gamepad;
        axes = allowAxes;
        this.done = done;
        this.cancelled = cancelled;
        Listening = true;
        armed = false;
        releasing = false;
        deadline = Time.UnscaledTime + TimeoutSeconds;
        EngineRuntime.Current!.UI.NavigationSuspended = true;
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        InputSystem input = EngineRuntime.Current!.Input;
        if (releasing)
        {
            // The menus get the keys back once the one just bound is let go, so it does not press anything.
            if (!input.AnyKey && !AnyStickPushed(input, AtRest)) Stop();
            return;
        }
        if (!Listening) return;
        if (!armed)
        {
            armed = !input.AnyKey && !AnyStickPushed(input, AtRest);
            return;
        }
        if (input.GetKeyDown(KeyCode.Escape) || input.GetKeyDown(KeyCode.GamepadStart) || Time.UnscaledTime >= deadline)
        {
            Finish();
            cancelled?.Invoke();
            return;
        }
        if (Caught(input) is Binding binding)
        {
            Finish();
            done?.Invoke(binding);
        }
    }

    private Binding? Caught(InputSystem input)
    {
        KeyCode first = gamepad ? KeyCode.GamepadSouth : KeyCode.A;
        KeyCode last = gamepad ? KeyCode.GamepadDpadRight : KeyCode.KeypadEnter;
        for (KeyCode key = first; key <= last; key++)
            if (input.GetKeyDown(key)) return Binding.Of(key);
        if (!gamepad || !axes) return null;
        for (int pad = 0; pad < InputSnapshot.MaxGamepads; pad++)
        {
            if (!input.IsGamepadConnected(pad)) continue;
            for (GamepadAxis axis = GamepadAxis.LeftX; axis <= GamepadAxis.RightTrigger; axis++)
            {
                float v = input.GetGamepadAxis(pad, axis);
                if (MathF.Abs(v) > Pushed) return Binding.Stick(axis, MathF.Sign(v));
            }
        }
        return null;
    }

    private static bool AnyStickPushed(InputSystem input, float beyond)
    {
        for (int pad = 0; pad < InputSnapshot.MaxGamepads; pad++)
        {
            if (!input.IsGamepadConnected(pad)) continue;
            for (GamepadAxis axis = GamepadAxis.LeftX; axis <= GamepadAxis.RightTrigger; axis++)
                if (MathF.Abs(input.GetGamepadAxis(pad, axis)) > beyond) return true;
        }
        return false;
    }

    private void Finish()
    {
        Listening = false;
        releasing = true;
    }

    private void Stop()
    {
        releasing = false;
        EngineRuntime.Current!.UI.NavigationSuspended = false;
    }

    protected override void OnDisabled()
    {
        if (Listening || releasing) Stop();
        Listening = false;
        base.OnDisabled();
    }
}
