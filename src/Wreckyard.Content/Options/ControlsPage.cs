/*
 * Builds the controls page and carries a rebinding from button to stored binding. Build lays out
 * the action rows and three popups: the action menu, the key prompt and the conflict question. A
 * row's button calls OpenActionMenu, which records what is being edited; ADD then runs
 * StartCapture, and BindingCapture hands the result to Caught, which either binds it or leaves the
 * choice to Resolve. Changes made in the popups go through Edit to ControlBindings. The rows are
 * redrawn by Refresh, when the page is enabled, when another player is picked and when
 * ControlBindings raises Changed.
 */
using System.Numerics;
using Wreckyard.Content.Players;
using Wreckyard.Engine;
using Wreckyard.Game.Bindings;
using static Wreckyard.Content.Options.OptionsWidgets;

namespace Wreckyard.Content.Options;

/// <summary>
/// The controls page: every action with its keys and its pad bindings. Pressing one opens its menu (add a binding,
/// clear, back to default); an added binding that another action holds asks the player which should keep it.
/// Bindings two actions share are shown in red with a line saying which. The keyboard column shows the first or the
/// second player's keys, as picked at the bottom; the pad column is every player's.
/// </summary>
internal sealed class ControlsPage : Behaviour
{
    public const string SecondPlayerNote = "With two players at one keyboard, player 1 leaves these keys to player 2. The gamepad column is every player's.";

    /// <summary>
    /// One entry per action, filled by Build in the order of ControlAction.All. Refresh writes only
    /// to these labels, so a row left out here would stay blank.
    /// </summary>
    private readonly List<(ControlAction Action, Label Keys, Label Pads)> rows = new();
    /// <summary>
    /// The "Keyboard" header of each of the two blocks, kept because Refresh retitles them when the
    /// player shown changes.
    /// </summary>
    private readonly List<Label> keysHeaders = new(2);
    private Label? conflicts, note;
    private ModalLayer? actionMenu, prompt, confirm;
    private Label? actionTitle, actionList, promptText, confirmText;
    private BindingCapture? capture;
    /// <summary>
    /// The action whose menu was opened last, null until then. The prompt and the conflict question
    /// work on it too, which is why their handlers check it for null.
    /// </summary>
    private ControlAction? editing;
    private bool editingPad;
    /// <summary>
    /// The player shown in the rows is held apart from the one being edited: a pad edit goes to
    /// player 0 even while player 1's keys are on show.
    /// </summary>
    private int player, editingPlayer;
    /// <summary>
    /// The binding just caught, kept while the conflict question is open, since its buttons pass on
    /// only a yes or no. It means nothing before Caught has set it, and CANCEL simply leaves it to
    /// be overwritten by the next capture.
    /// </summary>
    private Binding pending;

    /// <summary>
    /// The keys button of the first action, which OptionsScreen focuses when it shows this page. It
    /// stays null if there are no actions.
    /// </summary>
    public Selectable? First;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        // Changes raised while the page was disabled did not reach it, so the rows are read afresh
        // before listening again.
        Refresh();
        ControlBindings.Changed += OnBindingsChanged;
    }

    protected override void OnDisabled()
    {
        // Changed belongs to ControlBindings rather than to this page, so a handler left on would
        // go on refreshing a hidden page, and enabling it again would add a second one.
        ControlBindings.Changed -= OnBindingsChanged;
        base.OnDisabled();
    }

    private void OnBindingsChanged(BindingSet _) => Refresh();

    protected override void OnFrame()
    {
        base.OnFrame();
        // The countdown is rounded up, so 5.2 seconds left reads 6 and the prompt does not say 0
        // while time remains. Once a key is caught or the wait ends, Listening is false and the
        // text is left alone.
        if (capture is { Listening: true } && promptText is not null && editing is not null)
            promptText.Text = PromptFor(editing, editingPad, (int)MathF.Ceiling(capture.SecondsLeft));
    }

    /// <summary>Whose keys the keyboard column shows: 0 for the first player, 1 for the second.</summary>
    public int Player
    {
        get => player;
        set
        {
            // Out-of-range values are pulled in, so 5 selects the second player. Refresh follows
            // even if the value is unchanged.
            player = Math.Clamp(value, 0, 1);
            Refresh();
        }
    }

    /// <summary>
    /// Redraws the rows, headers, note and conflict line from the current bindings. It changes no
    /// binding, and it tolerates a missing note or conflict label, so it can run before Build has
    /// made them.
    /// </summary>
    public void Refresh()
    {
        // The two columns may come from different sets: keys from the player shown, pads from the
        // current set whichever player is picked. Clashes are therefore worked out for each set on
        // its own.
        BindingSet keySet = ControlBindings.Of(player), padSet = ControlBindings.Current;
        var keyClashes = keySet.Conflicts();
        var padClashes = padSet.Conflicts();
        foreach ((ControlAction action, Label keys, Label pads) in rows)
        {
            keys.Text = Describe(keySet.Of(action), pad: false, keyClashes, out bool keyClash);
            pads.Text = Describe(padSet.Of(action), pad: true, padClashes, out bool padClash);
            keys.Color = keyClash ? Warning : Widgets.TextColor;
            pads.Color = padClash ? Warning : Widgets.TextColor;
        }
        foreach (Label header in keysHeaders) header.Text = player == 0 ? "KEYBOARD" : "PLAYER 2 KEYS";
        if (note is not null) note.Text = player == 0 ? "" : SecondPlayerNote;
        if (conflicts is null) return;
        // A set can hold both keys and pad bindings, so each clash list is cut down to the device
        // its column shows. Without this, a pad clash in the key set would be listed beside those
        // of the pad column.
        var clashes = keyClashes.FindAll(c => !c.Binding.IsGamepad);
        clashes.AddRange(padClashes.FindAll(c => c.Binding.IsGamepad));
        conflicts.Text = clashes.Count == 0 ? ""
            : "Shared: " + string.Join("   ", clashes.ConvertAll(c => $"{c.Binding.Label} — {string.Join(" and ", c.Actions.ConvertAll(a => a.Label))}"));
    }

    /// <summary>
    /// Joins the labels of one device's bindings with commas, or gives a dash if there are none.
    /// The clash flag is raised as soon as one listed binding is shared, so with two keys of which
    /// one clashes the whole label turns red.
    /// </summary>
    private static string Describe(IReadOnlyList<Binding> bindings, bool pad, List<(Binding Binding, List<ControlAction> Actions)> clashes, out bool clash)
    {
        clash = false;
        var parts = new List<string>();
        foreach (Binding b in bindings)
        {
            if (b.IsGamepad != pad) continue;
            parts.Add(b.Label);
            // Or-ing keeps an earlier hit; a plain assignment would let a later, unshared binding
            // clear it.
            clash |= clashes.Exists(c => c.Binding == b);
        }
        return parts.Count == 0 ? "—" : string.Join(", ", parts);
    }

    /// <summary>
    /// Sticks are mentioned only for an action that is half of an axis, the same condition
    /// StartCapture passes to the capture as allowAxes.
    /// </summary>
    private static string PromptFor(ControlAction action, bool pad, int seconds) => pad
        ? $"Press a pad button{(action.IsAxisHalf ? " or push a stick" : "")} for\n{action.Label}\n\nStart or Esc cancels ({seconds} s)"
        : $"Press a key for\n{action.Label}\n\nEsc cancels ({seconds} s)";

    /// <summary>
    /// Expects two parents: the rows go under the page, while the popups go under the whole screen
    /// so that their shade covers the tabs and the back button too.
    /// </summary>
    public static ControlsPage Build(Transform page, Transform screen)
    {
        ControlsPage p = page.SceneObject.AddComponent<ControlsPage>();
        const float column = 560f, labelWidth = 200f, chip = 170f, rowHeight = 44f;
        // Rounded up, so an odd count puts the extra action in the first block: 9 actions give 5
        // and 4.
        int perColumn = (ControlAction.All.Count + 1) / 2;
        // These offsets must match those of the buttons below: keys start 200 from the block's
        // left edge and pads at 200 + 170 + 8 = 378.
        var header = new[] { ("Action", 0f), ("Keyboard", labelWidth), ("Gamepad", labelWidth + chip + 8f) };
        for (int c = 0; c < 2; c++)
        foreach ((string text, float x) in header)
        {
            RectTransform h = Widgets.Place("Header " + text, page, new Vector2(0f, 1f), new Vector2(40f + c * (column + 40f) + x, -8f), new Vector2(chip, 30f));
            Label l = Widgets.Text("Text", h.Transform, text.ToUpperInvariant(), 17f, TextAnchor.MiddleLeft);
            l.Color = Accent;
            l.FontStyle = FontStyle.Bold;
            if (text == "Keyboard") p.keysHeaders.Add(l);
        }
        for (int i = 0; i < ControlAction.All.Count; i++)
        {
            // Declared inside the loop so that each button's handler captures its own action.
            ControlAction action = ControlAction.All[i];
            // The quotient picks the block and the remainder the row. With 5 per block, index 6
            // lands in block 1, row 1: x = 40 + 600 = 640 and y = -44 - 44 = -88.
            float x = 40f + (i / perColumn) * (column + 40f), y = -44f - (i % perColumn) * rowHeight;
            RectTransform name = Widgets.Place("Action " + action.Id, page, new Vector2(0f, 1f), new Vector2(x, y), new Vector2(labelWidth - 8f, rowHeight - 6f));
            Widgets.Text("Text", name.Transform, action.Label, 18f, TextAnchor.MiddleLeft);
            Button keys = Widgets.Button<Button>("Keys " + action.Id, page, new Vector2(0f, 1f), new Vector2(x + labelWidth, y), new Vector2(chip, rowHeight - 6f), "", 17f);
            Button pads = Widgets.Button<Button>("Pad " + action.Id, page, new Vector2(0f, 1f), new Vector2(x + labelWidth + chip + 8f, y), new Vector2(chip, rowHeight - 6f), "", 17f);
            keys.OnClick.AddListener(() => p.OpenActionMenu(action, pad: false));
            pads.OnClick.AddListener(() => p.OpenActionMenu(action, pad: true));
            // The buttons are made with empty captions; their own labels are kept here and filled
            // by Refresh.
            p.rows.Add((action, keys.GetComponentInChildren<Label>()!, pads.GetComponentInChildren<Label>()!));
            if (i == 0) p.First = keys;
        }
        RectTransform conflictArea = Widgets.Place("Conflicts", page, new Vector2(0f, 0f), new Vector2(40f, 70f), new Vector2(2 * column + 40f, 30f));
        p.conflicts = Widgets.Text("Text", conflictArea.Transform, "", 17f, TextAnchor.MiddleLeft);
        p.conflicts.Color = Warning;
        RectTransform noteArea = Widgets.Place("Note", page, new Vector2(0f, 0f), new Vector2(40f, 104f), new Vector2(2 * column + 40f, 30f));
        p.note = Widgets.Text("Text", noteArea.Transform, "", 17f, TextAnchor.MiddleLeft);
        p.note.Color = Dim;
        Button reset = Widgets.Button<Button>("Reset all", page, new Vector2(0f, 0f), new Vector2(40f, 14f), new Vector2(300f, 46f), "RESET ALL TO DEFAULTS", 18f);
        // Nothing here redraws the rows after the reset; that is left to the Changed handler.
        reset.OnClick.AddListener(ControlBindings.ResetToDefaults);
        RectTransform whose = Widgets.Place("Keys of", page, new Vector2(1f, 0f), new Vector2(-40f - 260f - 12f, 14f), new Vector2(140f, 46f));
        Widgets.Text("Text", whose.Transform, "Keys of", 18f, TextAnchor.MiddleRight);
        ChoiceSelector players = Widgets.Button<ChoiceSelector>("Keys of player", page, new Vector2(1f, 0f), new Vector2(-40f, 14f), new Vector2(260f, 46f), "", 18f);
        players.Choices = ["Player 1", "Player 2"];
        players.ValueLabel = players.GetComponentInChildren<Label>();
        players.Changed = index => p.Player = index;
        // Show only writes the caption and does not call Changed, so Player is not set here. Index
        // 0 agrees with the field's starting value.
        players.Show(0);

        p.BuildActionMenu(screen);
        p.BuildPrompt(screen);
        p.BuildConfirm(screen);
        return p;
    }

    /// <summary>
    /// Makes a popup that starts closed: a shade stretched over the screen, a modal layer on it and
    /// a centred box for the content. The object is switched off here, so callers fill the box
    /// while it is hidden and show it later through Open.
    /// </summary>
    private static ModalLayer Modal(Transform screen, string name, Vector2 size, out Transform box)
    {
        RectTransform back = RectTransform.Create(name, screen);
        back.Stretch();
        Image shade = back.SceneObject.AddComponent<Image>();
        shade.Color = new Color(0f, 0f, 0f, 0.55f);
        ModalLayer modal = back.SceneObject.AddComponent<ModalLayer>();
        box = Widgets.Panel("Box", back.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, size, new Color(0.1f, 0.12f, 0.17f, 0.98f)).Transform;
        back.SceneObject.SetActive(false);
        return modal;
    }

    /// <summary>
    /// Buttons hang from the bottom centre of the box, with x as the offset from the middle. They
    /// are 190 wide, so the steps of 210 used by the callers leave a gap of 20.
    /// </summary>
    private static Button ModalButton(Transform box, string caption, float x, Action click)
    {
        Button b = Widgets.Button<Button>(caption, box, new Vector2(0.5f, 0f), new Vector2(x, 24f), new Vector2(190f, 50f), caption, 18f);
        b.OnClick.AddListener(click);
        return b;
    }

    private void BuildActionMenu(Transform screen)
    {
        actionMenu = Modal(screen, "Action menu", new Vector2(720f, 300f), out Transform box);
        actionTitle = Widgets.Text("Title", Widgets.Place("Title", box, new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(660f, 40f)).Transform, "", 26f);
        actionTitle.FontStyle = FontStyle.Bold;
        actionList = Widgets.Text("List", Widgets.Place("List", box, new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(660f, 90f)).Transform, "", 20f);
        ModalButton(box, "ADD", -210f, StartCapture).FocusByDefault = true;
        ModalButton(box, "CLEAR", 0f, () => Edit(set =>
        {
            // Unbind alters the set being read, so the loop runs over a copy. Only bindings of the
            // device the menu was opened for are removed; clearing keys leaves the pad bindings in
            // place.
            foreach (Binding b in set.Of(editing!).ToArray()) if (b.IsGamepad == editingPad) set.Unbind(editing!, b);
        }));
        ModalButton(box, "DEFAULT", 210f, () => Edit(set => set.ResetAction(editing!, ControlBindings.DefaultsOf(editingPlayer))));
        Button close = Widgets.Button<Button>("Close", box, new Vector2(1f, 1f), new Vector2(-12f, -12f), new Vector2(46f, 46f), "×", 26f);
        close.OnClick.AddListener(() => actionMenu!.Close());
    }

    private void BuildPrompt(Transform screen)
    {
        prompt = Modal(screen, "Press a key", new Vector2(620f, 260f), out Transform box);
        // Escape is handled by the capture, which ends the wait and then closes the prompt through
        // its cancelled callback. Were the layer to close on back by itself, it would bypass that
        // path.
        prompt.CloseOnBack = false;
        promptText = Widgets.Text("Prompt", box, "", 26f);
        capture = box.SceneObject.AddComponent<BindingCapture>();
    }

    private void BuildConfirm(Transform screen)
    {
        confirm = Modal(screen, "Already bound", new Vector2(760f, 260f), out Transform box);
        confirmText = Widgets.Text("Text", Widgets.Place("Text", box, new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(700f, 130f)).Transform, "", 22f);
        ModalButton(box, "MOVE IT HERE", -210f, () => Resolve(takeFromOthers: true)).FocusByDefault = true;
        ModalButton(box, "USE FOR BOTH", 0f, () => Resolve(takeFromOthers: false));
        ModalButton(box, "CANCEL", 210f, () => confirm!.Close());
    }

    /// <summary>Opens the menu of one action's keys (or pad bindings).</summary>
    public void OpenActionMenu(ControlAction action, bool pad)
    {
        editing = action;
        editingPad = pad;
        // Pads follow the first player's pad bindings, whoever holds them.
        editingPlayer = pad ? 0 : player;
        // The texts are written before the menu opens, so it does not appear with those of the
        // action edited before.
        ShowActionMenu();
        actionMenu!.Open();
    }

    /// <summary>
    /// Reads the set of the player being edited, not of the one shown, so the list agrees with what
    /// Edit has just changed.
    /// </summary>
    private void ShowActionMenu()
    {
        if (editing is null) return;
        actionTitle!.Text = $"{editing.Label} — {(editingPad ? "gamepad" : editingPlayer == 0 ? "keyboard" : "player 2's keys")}";
        BindingSet set = ControlBindings.Of(editingPlayer);
        actionList!.Text = Describe(set.Of(editing), editingPad, set.Conflicts(), out _);
    }

    /// <summary>
    /// The common way for the popups to alter bindings: the change is applied to the edited
    /// player's set, then the open menu's list is rewritten. The rows behind it follow through the
    /// Changed event.
    /// </summary>
    private void Edit(Action<BindingSet> change)
    {
        ControlBindings.Change(change, editingPlayer);
        ShowActionMenu();
    }

    private void StartCapture()
    {
        if (editing is null) return;
        // The capture sits inside the prompt and does its work in OnFrame, so the prompt is opened
        // before listening begins.
        prompt!.Open();
        capture!.Begin(editingPad, editing.IsAxisHalf, Caught, () => prompt.Close());
    }

    /// <summary>
    /// Receives the captured binding. If no other action of the edited player holds it, it is bound
    /// at once; otherwise it waits in pending while the player is asked. Clashes with the other
    /// player's set are not looked at.
    /// </summary>
    private void Caught(Binding binding)
    {
        prompt!.Close();
        if (editing is null) return;
        pending = binding;
        List<ControlAction> others = ControlBindings.Of(editingPlayer).ConflictsOf(editing, binding);
        if (others.Count == 0)
        {
            Edit(set => set.Bind(editing, binding, takeFromOthers: false));
            return;
        }
        confirmText!.Text = $"{binding.Label} already does {string.Join(" and ", others.ConvertAll(a => a.Label))}.\nMove it to {editing.Label}, or let it do both?";
        confirm!.Open();
    }

    /// <summary>
    /// Answers the conflict question: true asks Bind to take the binding from the other actions,
    /// false lets them share it. Both end in the same Edit call, so menu and rows are updated
    /// alike.
    /// </summary>
    private void Resolve(bool takeFromOthers)
    {
        confirm!.Close();
        if (editing is null) return;
        Binding binding = pending;
        Edit(set => set.Bind(editing, binding, takeFromOthers));
    }
}
