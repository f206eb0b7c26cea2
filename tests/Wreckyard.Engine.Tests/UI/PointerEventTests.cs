/*
 * Drives mouse and touch input through the engine's event system and checks which canvas elements
 * are hit, pressed, clicked, hovered or dragged. Tests build elements with UIFixture, set the
 * state of the host's device, then call Step so that a frame turns that state into pointer events;
 * changes made before one Step arrive together. Results are read from Button state, from listener
 * counters or from the log of a Recorder attached to the element. The raycast tests need no frame,
 * because they query EventSystem directly with a screen point.
 */
using System.Numerics;

namespace Wreckyard.Engine.Tests.UI;

[Collection("Engine")]
public sealed class PointerEventTests
{
    /// <summary>Writes every pointer event it receives as "name:event".</summary>
    private sealed class Recorder : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
        IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        /// <summary>
        /// Replaceable rather than readonly, so several recorders can be given one shared list and
        /// the order of events across elements becomes visible.
        /// </summary>
        public List<string> Log = new();
        public List<Vector2> DragDeltas = new();

        public void OnPointerEnter(PointerEventData e) => Log.Add(Name + ":enter");
        public void OnPointerExit(PointerEventData e) => Log.Add(Name + ":exit");
        public void OnPointerDown(PointerEventData e) => Log.Add(Name + ":down");
        public void OnPointerUp(PointerEventData e) => Log.Add(Name + ":up");
        public void OnPointerClick(PointerEventData e) => Log.Add(Name + ":click");
        public void OnBeginDrag(PointerEventData e) => Log.Add(Name + ":begindrag");
        /// <summary>
        /// The delta is stored along with the log entry, so DragDeltas[n] belongs to the nth
        /// ":drag" line.
        /// </summary>
        public void OnDrag(PointerEventData e) { Log.Add(Name + ":drag"); DragDeltas.Add(e.Delta); }
        public void OnEndDrag(PointerEventData e) => Log.Add(Name + ":enddrag");
    }

    [Fact]
    public void TestRaycastAllIsTopmostFirstAcrossCanvasesAndSkipsWhatDoesNotTakePointers()
    {
        using var host = new HeadlessHost();
        Canvas back = UIFixture.Canvas(sortOrder: 0);
        Canvas front = UIFixture.Canvas(sortOrder: 5);
        Image panel = UIFixture.Image(back.Transform, "panel", 0, 0, 500, 500);
        UIFixture.Image(panel.Transform, "child", 10, 10, 100, 100);
        UIFixture.Image(back.Transform, "sibling", 50, 50, 100, 100);
        // Both this and the hidden image cover the tested points and come after "sibling", so they
        // would head the back canvas's hits if they were not skipped.
        UIFixture.Image(back.Transform, "ghost", 0, 0, 500, 500).RaycastTarget = false;
        UIFixture.Image(back.Transform, "hidden", 0, 0, 500, 500).SceneObject.SetActive(false);
        UIFixture.Image(front.Transform, "overlay", 0, 0, 100, 100);

        var results = new List<RaycastResult>();
        EventSystem.RaycastAll(new Vector2(60, 60), results);
        // At (60, 60) four images overlap. The canvas with sort order 5 comes before the one with
        // 0; within a canvas the later sibling comes first, and a child comes before its parent.
        Assert.Equal(new[] { "overlay", "sibling", "child", "panel" }, UIFixture.Names(results));
        Assert.All(results, r => Assert.Equal(Canvas.UILayer, r.Layer));

        // The same list is passed again without clearing it, so getting just "panel" also proves
        // that old results are dropped.
        EventSystem.RaycastAll(new Vector2(300, 300), results);
        Assert.Equal(new[] { "panel" }, UIFixture.Names(results));
        EventSystem.RaycastAll(new Vector2(900, 600), results);
        Assert.Empty(results);
        Assert.False(EventSystem.IsPointerOverElement(new Vector2(900, 600)));
    }

    [Fact]
    public void TestHitTestFollowsRotationAndScale()
    {
        using var host = new HeadlessHost();
        Canvas canvas = UIFixture.Canvas();
        // Left at its default anchors, the element sits at the centre of the 1280 × 720 canvas,
        // (640, 360); the points below are measured from there.
        RectTransform needle = RectTransform.Create("needle", canvas.Transform);
        needle.SceneObject.AddComponent<Image>();
        needle.SizeDelta = new Vector2(200, 20); // a bar across the centre of the screen...
        needle.Transform.LocalEulerAngles = new Vector3(0, 0, 90); // ...turned upright
        var results = new List<RaycastResult>();
        // 80 above the centre: inside the upright bar, which reaches 100 up and down, but outside
        // the unturned one, which reaches only 10.
        EventSystem.RaycastAll(new Vector2(640, 440), results);
        Assert.Single(results);
        // 80 to the right: the unturned bar would be hit here, the upright one is only 10 wide on
        // either side.
        EventSystem.RaycastAll(new Vector2(720, 360), results);
        Assert.Empty(results);

        // The scale acts on the needle's own y axis, which the 90° turn has laid across the
        // screen. The half width grows from 10 to 30, so a point 25 off the centre now hits.
        canvas.Transform.GetChild(0).LocalScale = new Vector3(1, 3, 1); // thicker: ±30 across
        EventSystem.RaycastAll(new Vector2(665, 360), results);
        Assert.Single(results);
    }

    [Fact]
    public void TestClickRaisesOnClickOnceAndOnlyForAPressAndReleaseOnTheButton()
    {
        using var host = new HeadlessHost();
        Canvas canvas = UIFixture.Canvas();
        // Covers x 100 to 300 and y 100 to 180, so (150, 120) is on it and (600, 600) is not.
        Button button = UIFixture.Button(canvas.Transform, "play", 100, 100, 200, 80);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        host.Click(new Vector2(150, 120));
        Assert.Equal(1, clicks);

        // Down on the button, released elsewhere: no click, but the button let go.
        host.Device.SetMouse(new Vector2(150, 120)).SetMouseButton(0, true);
        host.Step();
        Assert.True(button.IsPressed);
        host.Device.SetMouse(new Vector2(600, 600));
        host.Step();
        Assert.True(button.IsPressed); // sliding off does not release it
        Assert.False(button.IsPointerInside);
        host.Device.SetMouseButton(0, false);
        host.Step();
        Assert.False(button.IsPressed);
        Assert.Equal(1, clicks);

        // Down elsewhere, released on the button: no click either.
        host.Device.SetMouseButton(0, true);
        // The pointer still rests at (600, 600), so this press begins on empty canvas.
        host.Step();
        // Move and release fall in the same frame; the click must be judged by where the press
        // began, not just by where it ends.
        host.Device.SetMouse(new Vector2(150, 120)).SetMouseButton(0, false);
        host.Step();
        Assert.Equal(1, clicks);

        button.Interactable = false;
        host.Click(new Vector2(150, 120));
        Assert.Equal(1, clicks);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void TestFingerPressesButtonAndHoverEndsWhenLifted()
    {
        using var host = new HeadlessHost();
        Canvas canvas = UIFixture.Canvas();
        Button button = UIFixture.Button(canvas.Transform, "gas", 0, 0, 100, 100);
        // Sits on the same object as the Button, so both must receive the events; the button's own
        // handling may not hide them from the recorder.
        var recorder = button.SceneObject.AddComponent<Recorder>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        host.Device.MousePresent = false; // a phone: fingers only
        host.Device.SetTouch(4, new Vector2(50, 50));
        host.Step();
        Assert.True(button.IsPressed);
        Assert.True(button.IsPointerInside);
        // A shift of 2 pixels is finger jitter. The recorder also handles drags, so a drag started
        // here would show up in the log checked at the end.
        host.Device.SetTouch(4, new Vector2(52, 50));
        host.Step(3);
        Assert.True(button.IsPressed);
        host.Device.RemoveTouch(4);
        host.Step();
        Assert.False(button.IsPressed);
        Assert.False(button.IsPointerInside);
        Assert.Equal(1, clicks);
        // A finger has no hover before it lands, so enter and down both come from the first frame.
        // On lifting, exit comes last, after up and click.
        Assert.Equal(new[] { "gas:enter", "gas:down", "gas:up", "gas:click", "gas:exit" }, recorder.Log);
    }

    [Fact]
    public void TestEnterAndExitFollowTheHoveredBranch()
    {
        using var host = new HeadlessHost();
        Canvas canvas = UIFixture.Canvas();
        Recorder panel = UIFixture.Element<Recorder>(canvas.Transform, "panel", 0, 0, 400, 400);
        // The recorder draws nothing; the Image is what gives the raycast something to hit.
        panel.SceneObject.AddComponent<Image>();
        Recorder a = UIFixture.Element<Recorder>(panel.Transform, "a", 0, 0, 100, 100);
        a.SceneObject.AddComponent<Image>();
        Recorder b = UIFixture.Element<Recorder>(panel.Transform, "b", 200, 0, 100, 100);
        b.SceneObject.AddComponent<Image>();
        var all = new List<string>();
        // One list for the three recorders, since the test is about the order between elements.
        a.Log = b.Log = panel.Log = all;

        // The four stops are over a, over b, over the panel alone, and off everything. A step
        // after each keeps them as separate moves.
        host.Device.SetMouse(new Vector2(50, 50));
        host.Step();
        host.Device.SetMouse(new Vector2(250, 50));
        host.Step();
        host.Device.SetMouse(new Vector2(150, 300));
        host.Step();
        host.Device.SetMouse(new Vector2(1000, 700));
        host.Step();
        // Deepest first on the way in; the panel stays entered while the pointer moves between its children.
        Assert.Equal(new[] { "a:enter", "panel:enter", "a:exit", "b:enter", "b:exit", "panel:exit" }, all);
    }

    [Fact]
    public void TestDragPastTheThresholdAndDragOverridesAChildsClick()
    {
        using var host = new HeadlessHost();
        Canvas canvas = UIFixture.Canvas();
        // The list is the item's parent and handles drags, so it can receive a drag that starts on
        // the item.
        Recorder list = UIFixture.Element<Recorder>(canvas.Transform, "list", 0, 0, 600, 600);
        list.SceneObject.AddComponent<Image>();
        Button item = UIFixture.Button(list.Transform, "item", 100, 100, 200, 100);
        int clicks = 0;
        item.OnClick.AddListener(() => clicks++);

        host.Device.SetMouse(new Vector2(150, 150)).SetMouseButton(0, true);
        host.Step();
        Assert.True(item.IsPressed);
        host.Device.SetMouse(new Vector2(155, 150)); // within the threshold: still a press
        host.Step();
        Assert.DoesNotContain("list:begindrag", list.Log);
        // 20 pixels from the press point, which is past the threshold. Begin and first drag come
        // in this same frame, with a delta of 15 counted from the last position, not from the
        // press.
        host.Device.SetMouse(new Vector2(170, 150));
        host.Step();
        Assert.False(item.IsPressed); // the list's drag took the press over
        // Still over the item, so the missing click below is due to the drag and not to a release
        // elsewhere.
        host.Device.SetMouse(new Vector2(170, 180));
        host.Step();
        host.Device.SetMouseButton(0, false);
        host.Step();

        Assert.Equal(0, clicks);
        // The list is entered because its child is hovered, but it logs no down, up or click: the
        // item took the press.
        Assert.Equal(new[] { "list:enter", "list:begindrag", "list:drag", "list:drag", "list:enddrag" }, list.Log);
        Assert.Equal(new[] { new Vector2(15, 0), new Vector2(0, 30) }, list.DragDeltas);
    }

    [Fact]
    public void TestElementWithOnlyAClickHandlerGetsClickedAndAThrowingHandlerIsLogged()
    {
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        Canvas canvas = UIFixture.Canvas();
        var switcher = UIFixture.Element<ClickOnly>(canvas.Transform, "switch", 0, 0, 100, 100);
        switcher.SceneObject.AddComponent<Image>();
        Button broken = UIFixture.Button(canvas.Transform, "broken", 200, 0, 100, 100);
        int after = 0;
        // Added before the counting listener, so the count of 1 shows that a throw does not stop
        // the listeners after it.
        broken.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        broken.OnClick.AddListener(() => after++);

        host.Click(new Vector2(50, 50));
        host.Click(new Vector2(250, 50));
        Assert.Equal(1, switcher.Clicks);
        Assert.Equal(1, after);
        Assert.Single(log.Errors, e => e.StartsWith("[broken] click listener threw InvalidOperationException: boom"));
    }

    [Fact]
    public void TestHiddenOrDestroyedElementsStopTakingPointers()
    {
        using var host = new HeadlessHost();
        Canvas canvas = UIFixture.Canvas();
        Button button = UIFixture.Button(canvas.Transform, "b", 0, 0, 100, 100);
        host.Device.SetMouse(new Vector2(50, 50)).SetMouseButton(0, true);
        host.Step();
        Assert.True(button.IsPressed);
        button.SceneObject.SetActive(false);
        host.Step();
        Assert.False(button.IsPressed);
        // The mouse button has been held all along. Without a fresh press, an element that
        // reappears under the pointer must stay unpressed.
        button.SceneObject.SetActive(true);
        host.Step();
        Assert.False(button.IsPressed); // the old press does not come back
        // Destroyed before the release, so the frames that follow must handle letting go with the
        // element already gone.
        button.SceneObject.Destroy();
        host.Device.SetMouseButton(0, false);
        host.Step(2);
        var results = new List<RaycastResult>();
        EventSystem.RaycastAll(new Vector2(50, 50), results);
        Assert.Empty(results);
    }

    /// <summary>
    /// Has no down or up handler, to show that a click does not depend on the element handling the
    /// press.
    /// </summary>
    private sealed class ClickOnly : Behaviour, IPointerClickHandler
    {
        public int Clicks;
        public void OnPointerClick(PointerEventData e) => Clicks++;
    }
}
