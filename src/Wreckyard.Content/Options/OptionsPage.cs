/*
 * Builds the options page and ties each row to the setting it shows. Build places the rows through
 * the Choice, Toggle, Volume and Number helpers, and each of them adds a refresher that reads the
 * setting back into its control. Refresh runs these when the page is enabled and when another pad
 * is picked, without raising the controls' change callbacks. A change by the player goes the other
 * way, mostly through GameOptions.Change, with graphics quality going to OptionsApplier and the
 * players' pads to Menu.
 */
using System.Globalization;
using System.Numerics;
using Wreckyard.Engine;
using Wreckyard.Game.Controls;
using Wreckyard.Game.Options;
using static Wreckyard.Content.Options.OptionsWidgets;

namespace Wreckyard.Content.Options;

/// <summary>The options page: every row shows the current option when the page opens and changes it at once.</summary>
internal sealed class OptionsPage : Behaviour
{
    /// <summary>
    /// The row's index is a position in this array, both when the current size is looked up and
    /// when a new one is stored, so captions and sizes stay in step if entries are added.
    /// </summary>
    public static readonly (int Width, int Height)[] Resolutions = [(1280, 720), (1600, 900), (1920, 1080), (2560, 1440), (3840, 2160)];
    public static readonly float[] TextScales = [0.75f, 0.9f, 1f, 1.15f, 1.3f, 1.5f];
    private static readonly string[] offOn = ["Off", "On"];

    /// <summary>
    /// Filled while Build runs. A row that adds nothing here would keep its first text however the
    /// setting changed.
    /// </summary>
    private readonly List<Action> refreshers = new();
    /// <summary>
    /// The pad being set up, counted from 0. It only steers the dead zone row and the pad note and
    /// is not itself stored as an option.
    /// </summary>
    private int pad;

    /// <summary>The row that has the focus when the page opens.</summary>
    public Selectable? First;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Refresh();
    }

    public void Refresh()
    {
        foreach (Action refresh in refreshers) refresh();
    }

    /// <summary>
    /// Keeps the decimal point and digits the same whatever the system language.
    /// </summary>
    private static CultureInfo Inv => CultureInfo.InvariantCulture;

    public static OptionsPage Build(Transform page)
    {
        OptionsPage p = page.SceneObject.AddComponent<OptionsPage>();
        // The second column starts at 40 + 250 + 270 + 60 = 620. The variable y is a cursor that
        // falls with each row, as offsets are taken from the top edge.
        float left = 40f, right = 40f + LabelWidth + ControlWidth + 60f, y = -10f;

        Heading(page, "DISPLAY", new Vector2(left, y), 300f);
        y -= 40f;
        ChoiceSelector quality = p.Choice(page, "Graphics quality", new Vector2(left, y), Application.QualityNames,
            () => Application.QualityLevel, OptionsApplier.SetQuality);
        p.First = quality;
        y -= RowHeight;
        p.Toggle(page, "Fullscreen", new Vector2(left, y), o => o.Fullscreen, (o, v) => o.Fullscreen = v);
        y -= RowHeight;
        // A size not in the list is looked up as -1 and shown as the first entry. That only
        // affects the caption: the stored size stays until the player steps to another.
        p.Choice(page, "Window size", new Vector2(left, y), Array.ConvertAll(Resolutions, r => $"{r.Width} × {r.Height}"),
            () => Array.IndexOf(Resolutions, (GameOptions.Current.WindowWidth, GameOptions.Current.WindowHeight)),
            i => GameOptions.Change(o => (o.WindowWidth, o.WindowHeight) = Resolutions[i]));
        y -= RowHeight;
        // Choices are positions in this array, not the enum's numeric values, so captions, lookup
        // and storing must all use the same array.
        FrameRateCap[] caps = Enum.GetValues<FrameRateCap>();
        p.Choice(page, "Frame rate", new Vector2(left, y), Array.ConvertAll(caps, c => c.Label()),
            () => Array.IndexOf(caps, GameOptions.Current.FrameRateCap), i => GameOptions.Change(o => o.FrameRateCap = caps[i]));
        y -= RowHeight;
        // The stored scale need not be one of the steps, so the nearest one is shown: 1.2 appears
        // as 115 %.
        p.Choice(page, "Text size", new Vector2(left, y), Array.ConvertAll(TextScales, s => (s * 100f).ToString("0", Inv) + " %"),
            () => Nearest(TextScales, GameOptions.Current.TextScale), i => GameOptions.Change(o => o.TextScale = TextScales[i]));
        y -= RowHeight;
        p.Toggle(page, "Pause when the window loses focus", new Vector2(left, y), o => o.PauseOnFocusLoss, (o, v) => o.PauseOnFocusLoss = v);
        y -= RowHeight + 14f;

        Heading(page, "SOUND", new Vector2(left, y), 300f);
        y -= 40f;
        p.Volume(page, "Master volume", new Vector2(left, y), o => o.MasterVolume, (o, v) => o.MasterVolume = v);
        y -= RowHeight;
        p.Volume(page, "Effects volume", new Vector2(left, y), o => o.EffectsVolume, (o, v) => o.EffectsVolume = v);
        y -= RowHeight;
        p.Volume(page, "Engine volume", new Vector2(left, y), o => o.EngineVolume, (o, v) => o.EngineVolume = v);

        // Back to the top for the second column.
        y = -10f;
        Heading(page, "DRIVING", new Vector2(right, y), 300f);
        y -= 40f;
        // Anything other than Mile is shown as km/h, and picking index 0 stores KM.
        p.Choice(page, "Speed in", new Vector2(right, y), ["km/h", "mph"],
            () => GameOptions.Current.Units == MeasurementSystem.Mile ? 1 : 0,
            i => GameOptions.Change(o => o.Units = i == 1 ? MeasurementSystem.Mile : MeasurementSystem.KM));
        y -= RowHeight;
        p.Number(page, "Field of view", new Vector2(right, y), PlayerOptions.MinFieldOfView, PlayerOptions.MaxFieldOfView, 1f,
            v => v.ToString("0", Inv) + "°", o => o.FieldOfView, (o, v) => o.FieldOfView = v);
        y -= RowHeight;
        p.Toggle(page, "Camera shake", new Vector2(right, y), o => o.CameraShake, (o, v) => o.CameraShake = v);
        y -= RowHeight;
        // The small margin over 1 lets a value with float rounding still read "Linear"; the next
        // step, 1.25, reads "×1.25".
        p.Number(page, "Steering response", new Vector2(right, y), PlayerOptions.MinSteeringCurve, PlayerOptions.MaxSteeringCurve, 0.25f,
            v => v <= 1.001f ? "Linear" : "×" + v.ToString("0.00", Inv), o => o.SteeringCurve, (o, v) => o.SteeringCurve = v);
        y -= RowHeight + 14f;

        Heading(page, "GAMEPADS", new Vector2(right, y), 300f);
        y -= 40f;
        // Picking a pad changes what the dead zone row and the note refer to, so the page is
        // refreshed at once.
        p.Choice(page, "Set up pad", new Vector2(right, y), ["Pad 1", "Pad 2", "Pad 3", "Pad 4"], () => p.pad, i =>
        {
            p.pad = i;
            p.Refresh();
        });
        y -= RowHeight;
        // The lambdas read p.pad when they run, not when the row is built, so one slider serves
        // whichever pad is selected.
        p.Number(page, "Stick dead zone", new Vector2(right, y), 0f, PlayerOptions.MaxDeadZone, 0.01f,
            v => (v * 100f).ToString("0", Inv) + " %", o => o.DeadZones[p.pad], (o, v) => o.DeadZones[p.pad] = v);
        y -= RowHeight;
        RectTransform noteArea = Players.Widgets.Place("Pad note", page, new Vector2(0f, 1f), new Vector2(right, y), new Vector2(LabelWidth + ControlWidth, 30f));
        Label note = Players.Widgets.Text("Text", noteArea.Transform, "", 17f, TextAnchor.MiddleLeft);
        note.Color = Dim;
        p.refreshers.Add(() => note.Text = PadNote(p.pad));
        y -= 36f;
        // Who drives with which pad when two share the screen; a pad not plugged in gives way to the first free one.
        string[] pads = ["Pad 1", "Pad 2", "Pad 3", "Pad 4"];
        p.Choice(page, "Player 1 uses", new Vector2(right, y), pads, () => Menu.LastSelectedGamepadP1, i => Menu.LastSelectedGamepadP1 = i);
        y -= RowHeight;
        p.Choice(page, "Player 2 uses", new Vector2(right, y), pads, () => Menu.LastSelectedGamepadP2, i => Menu.LastSelectedGamepadP2 = i);
        return p;
    }

    /// <summary>
    /// Pads count from 0 in code and from 1 on screen. The connection is checked before the name
    /// list is indexed, and with no engine running the pad is described as not plugged in.
    /// </summary>
    private static string PadNote(int pad)
    {
        EngineRuntime? runtime = EngineRuntime.Current;
        string? name = runtime is not null && runtime.Input.IsGamepadConnected(pad) ? runtime.Input.GetJoystickNames()[pad] : null;
        return name is null ? $"Pad {pad + 1}: nothing plugged in" : $"Pad {pad + 1}: {name}";
    }

    /// <summary>
    /// Returns the index of the closest value. The strict comparison keeps the earlier entry on a
    /// tie, and an empty array gives 0.
    /// </summary>
    private static int Nearest(float[] values, float v)
    {
        int best = 0;
        for (int i = 1; i < values.Length; i++) if (MathF.Abs(values[i] - v) < MathF.Abs(values[best] - v)) best = i;
        return best;
    }

    private ChoiceSelector Choice(Transform page, string name, Vector2 at, string[] choices, Func<int> current, Action<int> changed)
    {
        // The class name is needed: this method hides the statically imported one of the same
        // name.
        ChoiceSelector c = OptionsWidgets.Choice(page, name, at, choices, changed);
        // A lookup that finds nothing gives -1, which is raised to the first choice here. Show
        // does not call Changed, so refreshing stores nothing.
        refreshers.Add(() => c.Show(Math.Max(0, current())));
        return c;
    }

    /// <summary>
    /// Index 0 is off and 1 is on. With two choices and wrapping, left, right and a click each flip
    /// the setting.
    /// </summary>
    private void Toggle(Transform page, string name, Vector2 at, Func<PlayerOptions, bool> get, Action<PlayerOptions, bool> set) =>
        Choice(page, name, at, offOn, () => get(GameOptions.Current) ? 1 : 0, i => GameOptions.Change(o => set(o, i == 1)));

    /// <summary>
    /// Stored from 0 to 1 in steps of 0.05 and shown as a percentage, so 0.35 reads "35 %".
    /// </summary>
    private void Volume(Transform page, string name, Vector2 at, Func<PlayerOptions, float> get, Action<PlayerOptions, float> set) =>
        Number(page, name, at, 0f, 1f, 0.05f, v => (v * 100f).ToString("0", Inv) + " %", get, set);

    private void Number(Transform page, string name, Vector2 at, float min, float max, float step, Func<float, string> format,
        Func<PlayerOptions, float> get, Action<PlayerOptions, float> set)
    {
        Slider s = OptionsWidgets.Slider(page, name, at, min, max, step, format, v =>
        {
            // Skips the change when the slider reports the value already held, so the options are
            // not written for nothing.
            if (get(GameOptions.Current) != v) GameOptions.Change(o => set(o, v));
        });
        // Set without notice so that showing a value does not count as changing it. The text
        // beside the slider is then brought up to date by SliderReadout.
        refreshers.Add(() => s.SetValueWithoutNotify(get(GameOptions.Current)));
    }
}
