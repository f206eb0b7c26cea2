namespace Wreckyard.Engine;

/// <summary>
/// One entry of the input map. Several entries may share a name (keys and a gamepad stick for "Horizontal"):
/// the name's value is that of the entry furthest from zero, and its button is held while any entry's button is.
/// </summary>
public sealed class InputAxis
{
    /// <summary>An entry named <paramref name="name"/> (not empty) reading the given kind of control.</summary>
    public InputAxis(string name, InputAxisKind kind = InputAxisKind.Buttons)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Kind = kind;
    }

    /// <summary>The name game code reads; entries with the same name combine.</summary>
    public string Name { get; }
    /// <summary>Which control the entry reads: buttons, mouse movement or a gamepad axis.</summary>
    public InputAxisKind Kind { get; }

    /// <summary>The key that pushes the value to +1 and holds the button.</summary>
    public KeyCode PositiveButton { get; init; }
    /// <summary>The key that pushes the value to −1.</summary>
    public KeyCode NegativeButton { get; init; }
    /// <summary>A second key acting as <see cref="PositiveButton"/>.</summary>
    public KeyCode AltPositiveButton { get; init; }
    /// <summary>A second key acting as <see cref="NegativeButton"/>.</summary>
    public KeyCode AltNegativeButton { get; init; }

    /// <summary>Units per second the value falls back to 0 when no button is held (buttons only).</summary>
    public float Gravity { get; init; } = 3f;

    /// <summary>Buttons: units per second the value moves towards the target. Mouse and gamepad: a scale factor.</summary>
    public float Sensitivity { get; init; } = 3f;

    /// <summary>
    /// Trigger values closer to 0 than this read as 0; the rest is rescaled to start from 0. Sticks use their pad's
    /// radial dead zone instead (<see cref="InputSystem.SetGamepadDeadZone"/>).
    /// </summary>
    public float Dead { get; init; } = 0.19f;

    /// <summary>Response curve of a gamepad axis after its dead zone (<see cref="StickResponse.Curve"/>); 1 is linear.</summary>
    public float Exponent { get; init; } = 1f;

    /// <summary>Pressing the opposite direction jumps the value to 0 first instead of sliding through it (buttons only).</summary>
    public bool Snap { get; init; }

    /// <summary>Flips the sign of the value.</summary>
    public bool Invert { get; init; }

    /// <summary>Gamepad only: 0 reads the whole axis, +1 only its positive half, −1 only its negative half (as a positive value).</summary>
    public int Half { get; init; }

    /// <summary>Which mouse movement a mouse entry reads.</summary>
    public MouseAxis MouseAxis { get; init; }

    /// <summary>Which stick or trigger a gamepad entry reads.</summary>
    public GamepadAxis GamepadAxis { get; init; }

    /// <summary>
    /// Which pad a gamepad entry reads: −1 for whichever connected pad is furthest from centre (and gamepad buttons of
    /// any pad), else a slot index (and that pad's buttons alone).
    /// </summary>
    public int Gamepad { get; init; } = -1;

    /// <summary>Smoothed value after the last frame.</summary>
    public float Value { get; internal set; }

    /// <summary>Unsmoothed value after the last frame: −1, 0 or 1 for buttons.</summary>
    public float RawValue { get; internal set; }

    internal bool AnyButtonHeld(InputSystem input) =>
        Held(input, PositiveButton) || Held(input, NegativeButton) || Held(input, AltPositiveButton) || Held(input, AltNegativeButton);

    // A gamepad button of an entry tied to one pad is that pad's; otherwise any pad's.
    private bool Held(InputSystem input, KeyCode key) =>
        Gamepad >= 0 && KeyCodes.IsGamepad(key)
            ? input.GetGamepadButton(Gamepad, (GamepadButton)(key - KeyCode.GamepadSouth))
            : input.GetKey(key);

    internal void Update(InputSystem input, float deltaTime)
    {
        switch (Kind)
        {
            case InputAxisKind.Buttons: UpdateButtons(input, deltaTime); break;
            case InputAxisKind.MouseMovement: UpdateMouse(input); break;
            case InputAxisKind.GamepadAxis: UpdateGamepad(input); break;
        }
    }

    internal void ResetValue()
    {
        Value = 0f;
        RawValue = 0f;
    }

    private void UpdateButtons(InputSystem input, float deltaTime)
    {
        bool positive = Held(input, PositiveButton) || Held(input, AltPositiveButton);
        bool negative = Held(input, NegativeButton) || Held(input, AltNegativeButton);
        float target = (positive ? 1f : 0f) - (negative ? 1f : 0f);
        if (Invert) target = -target;
        RawValue = target;

        float value = Value;
        if (target != 0f)
        {
            if (Snap && value != 0f && MathF.Sign(value) != MathF.Sign(target)) value = 0f;
            value = MathUtil.MoveTowards(value, target, Sensitivity * deltaTime);
        }
        else
        {
            value = MathUtil.MoveTowards(value, 0f, Gravity * deltaTime);
        }
        Value = value;
    }

    private void UpdateMouse(InputSystem input)
    {
        float raw = MouseAxis switch
        {
            MouseAxis.X => input.MouseDelta.X,
            MouseAxis.Y => input.MouseDelta.Y,
            _ => input.MouseScrollDelta.Y,
        };
        float value = raw * Sensitivity;
        if (Invert) value = -value;
        RawValue = value;
        Value = value;
    }

    private void UpdateGamepad(InputSystem input)
    {
        float raw = 0f;
        var pads = input.GamepadStates;
        for (int i = 0; i < pads.Count; i++)
        {
            if (Gamepad >= 0 && i != Gamepad) continue;
            GamepadSnapshot pad = pads[i];
            if (!pad.Connected) continue;
            float v = StickResponse.Curve(DeadZoned(pad, input.GamepadDeadZone(i)), Exponent);
            if (Half != 0) v = MathF.Max(0f, Half > 0 ? v : -v);
            if (MathF.Abs(v) > MathF.Abs(raw)) raw = v;
        }
        if (Invert) raw = -raw;
        RawValue = raw;
        Value = raw * Sensitivity;
    }

    private float DeadZoned(GamepadSnapshot pad, float stickDeadZone)
    {
        if (GamepadAxis >= GamepadAxis.LeftTrigger) return ApplyDeadZone(pad.GetAxis(GamepadAxis));
        // The stick's other axis takes part: the zone is a circle, not a cross.
        bool left = GamepadAxis is GamepadAxis.LeftX or GamepadAxis.LeftY;
        var stick = new System.Numerics.Vector2(
            pad.GetAxis(left ? GamepadAxis.LeftX : GamepadAxis.RightX), pad.GetAxis(left ? GamepadAxis.LeftY : GamepadAxis.RightY));
        System.Numerics.Vector2 v = StickResponse.RadialDeadZone(stick, stickDeadZone);
        return GamepadAxis is GamepadAxis.LeftX or GamepadAxis.RightX ? v.X : v.Y;
    }

    private float ApplyDeadZone(float value)
    {
        float magnitude = MathF.Abs(value);
        float dead = Math.Clamp(Dead, 0f, 0.99f);
        if (magnitude <= dead) return 0f;
        return MathF.Sign(value) * MathF.Min(1f, (magnitude - dead) / (1f - dead));
    }
}
