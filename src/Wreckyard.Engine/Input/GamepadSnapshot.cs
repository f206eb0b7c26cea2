namespace Wreckyard.Engine;

/// <summary>One gamepad slot of a device snapshot: whether a pad is there, its name, sticks, triggers and buttons.</summary>
public sealed class GamepadSnapshot
{
    private readonly float[] axes = new float[GamepadAxes.Count];
    private readonly bool[] buttons = new bool[GamepadButtons.Count];

    /// <summary>Whether a pad is plugged into this slot; a disconnected pad reads as centred and released.</summary>
    public bool Connected { get; set; }

    /// <summary>The pad's name as the device reports it; empty when none is connected.</summary>
    public string Name { get; set; } = "";

    /// <summary>The axis value: sticks −1..1 (+x right, +y up), triggers 0..1.</summary>
    public float GetAxis(GamepadAxis axis) => axes[(int)axis];

    /// <summary>Sets a stick (−1..1, +y up) or trigger (0..1); values outside are clamped.</summary>
    public GamepadSnapshot SetAxis(GamepadAxis axis, float value)
    {
        float min = axis >= GamepadAxis.LeftTrigger ? 0f : -1f;
        axes[(int)axis] = float.IsFinite(value) ? Math.Clamp(value, min, 1f) : 0f;
        return this;
    }

    /// <summary>Whether the button is held.</summary>
    public bool GetButton(GamepadButton button) => buttons[(int)button];

    /// <summary>Sets whether the button is held; returns this snapshot for chaining.</summary>
    public GamepadSnapshot SetButton(GamepadButton button, bool down)
    {
        buttons[(int)button] = down;
        return this;
    }

    /// <summary>Plugs a pad into this slot (tests, and the backend on hot-plug).</summary>
    public GamepadSnapshot Connect(string name)
    {
        Connected = true;
        Name = name;
        return this;
    }

    /// <summary>Empties the slot: no pad, everything released.</summary>
    public void Disconnect()
    {
        Connected = false;
        Name = "";
        Release();
    }

    /// <summary>Centres the sticks and releases the triggers and buttons; the pad stays connected.</summary>
    public void Release()
    {
        Array.Clear(axes);
        Array.Clear(buttons);
    }

    internal void CopyFrom(GamepadSnapshot other)
    {
        Connected = other.Connected;
        Name = other.Name;
        other.axes.CopyTo(axes, 0);
        other.buttons.CopyTo(buttons, 0);
    }
}
