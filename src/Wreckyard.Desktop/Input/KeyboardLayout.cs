using System.Runtime.InteropServices;
using Wreckyard.Engine;

namespace Wreckyard.Desktop.Input;

/// <summary>
/// What the active X11 keyboard layout prints on the keys that carry a character, so that a key bound by its place
/// is shown as the player's keyboard labels it (the key right of Tab reads "A" on a French layout). Read once when
/// the window opens; elsewhere (Windows, Wayland without X, no libX11) the US names stand.
/// </summary>
internal static class KeyboardLayout
{
    // Linux input event codes of the keys at each place; X11 key codes are these plus 8.
    private static readonly (KeyCode Key, int Evdev)[] places =
    [
        (KeyCode.Q, 16), (KeyCode.W, 17), (KeyCode.E, 18), (KeyCode.R, 19), (KeyCode.T, 20), (KeyCode.Y, 21), (KeyCode.U, 22),
        (KeyCode.I, 23), (KeyCode.O, 24), (KeyCode.P, 25), (KeyCode.A, 30), (KeyCode.S, 31), (KeyCode.D, 32), (KeyCode.F, 33),
        (KeyCode.G, 34), (KeyCode.H, 35), (KeyCode.J, 36), (KeyCode.K, 37), (KeyCode.L, 38), (KeyCode.Z, 44), (KeyCode.X, 45),
        (KeyCode.C, 46), (KeyCode.V, 47), (KeyCode.B, 48), (KeyCode.N, 49), (KeyCode.M, 50),
        (KeyCode.Alpha1, 2), (KeyCode.Alpha2, 3), (KeyCode.Alpha3, 4), (KeyCode.Alpha4, 5), (KeyCode.Alpha5, 6),
        (KeyCode.Alpha6, 7), (KeyCode.Alpha7, 8), (KeyCode.Alpha8, 9), (KeyCode.Alpha9, 10), (KeyCode.Alpha0, 11),
        (KeyCode.Minus, 12), (KeyCode.Equals, 13), (KeyCode.LeftBracket, 26), (KeyCode.RightBracket, 27),
        (KeyCode.Semicolon, 39), (KeyCode.Quote, 40), (KeyCode.BackQuote, 41), (KeyCode.Backslash, 43),
        (KeyCode.Comma, 51), (KeyCode.Period, 52), (KeyCode.Slash, 53),
    ];

    /// <summary>Reads the layout and hands its labels to the engine; does nothing where it cannot be read.</summary>
    public static void Install()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        Dictionary<KeyCode, string>? labels = Read();
        if (labels is null || labels.Count == 0) return;
        KeyLabels.LayoutLabel = key => labels.GetValueOrDefault(key);
    }

    private static Dictionary<KeyCode, string>? Read()
    {
        try
        {
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            try
            {
                var labels = new Dictionary<KeyCode, string>();
                foreach ((KeyCode key, int evdev) in places)
                    if (Character(XkbKeycodeToKeysym(display, (byte)(evdev + 8), 0, 0)) is string text) labels[key] = text;
                return labels;
            }
            finally
            {
                XCloseDisplay(display);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The character a keysym types: Latin-1 keysyms are their code point, Unicode ones carry it above 0x1000000.</summary>
    internal static string? Character(ulong keysym)
    {
        int codePoint = keysym is >= 0x21 and <= 0x7E or >= 0xA1 and <= 0xFF ? (int)keysym
            : keysym is > 0x1000000 and <= 0x110FFFF ? (int)(keysym - 0x1000000) : -1;
        if (codePoint < 0 || char.IsControl((char)Math.Min(codePoint, 0xFFFF))) return null;
        return char.ConvertFromUtf32(codePoint);
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern ulong XkbKeycodeToKeysym(IntPtr display, byte keycode, int group, int level);
}
