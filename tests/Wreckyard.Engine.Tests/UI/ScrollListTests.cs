/*
 * Drives a scrolling list through the wheel, mouse, touch, focus moves and direct offsets, and
 * checks its scroll offset, clipping and scrollbar. The nested List fixture builds a clipped
 * viewport around a fitted column of buttons and records their clicks. Tests change the simulated
 * device and then call Step, since input and layout are taken up there; Navigate is called
 * directly and acts at once. ScrollOffset.Y counts down from the top, from 0 to 390, while
 * VerticalNormalizedPosition runs the other way, from 1 at the top to 0 at the end. The host must
 * exist before a List is built.
 */
using System.Numerics;

namespace Wreckyard.Engine.Tests.UI;

[Collection("Engine")]
public sealed class ScrollListTests
{
    // A 300 × 200 viewport at (100, 100) holding a column of ten 50-high buttons 10 apart: 590 high, 390 to scroll.
    private sealed class List
    {
        public readonly Canvas Canvas;
        public readonly ScrollList Scroll;
        public readonly RectTransform Viewport;
        public readonly List<Button> Items = new();
        public readonly List<string> Clicks = new();

        /// <summary>
        /// The clip and the scroller sit on the viewport, and the layout group on the content
        /// inside it, so scrolling moves the whole column while the clip stays put. Nothing is laid
        /// out until the test steps the host.
        /// </summary>
        public List()
        {
            Canvas = UIFixture.Canvas();
            Image viewport = UIFixture.Image(Canvas.Transform, "viewport", 100, 100, 300, 200);
            Viewport = viewport.RectTransform;
            viewport.SceneObject.AddComponent<RectClip>();
            Scroll = viewport.SceneObject.AddComponent<ScrollList>();
            RectTransform content = RectTransform.Create("content", viewport.Transform);
            var column = content.SceneObject.AddComponent<VerticalLayoutGroup>();
            column.Spacing = 10;
            column.ControlChildCrossSize = true;
            column.FitToContent = true;
            Scroll.Content = content;
            for (int i = 0; i < 10; i++)
            {
                Button b = UIFixture.Button(content.Transform, "item" + i, 0, 0, 100, 50);
                string name = b.Name;
                b.OnClick.AddListener(() => Clicks.Add(name));
                Items.Add(b);
            }
        }

        /// <summary>
        /// Takes the first raycast hit as the frontmost element; null means that nothing takes the
        /// pointer there.
        /// </summary>
        public string? TopmostAt(Vector2 point)
        {
            var hits = new List<RaycastResult>();
            EventSystem.RaycastAll(point, hits);
            return hits.Count > 0 ? hits[0].Element.Name : null;
        }
    }

    [Fact]
    public void TestWheelScrollsAndStopsAtBothEnds()
    {
        using var host = new HeadlessHost();
        var list = new List();
        // The pointer must be over the viewport, which spans 100 to 400 across and 100 to 300 up,
        // for the wheel to reach this list.
        host.Device.SetMouse(new Vector2(250, 200));
        host.Step();
        // Ten items of 50 and nine gaps of 10 make 590, less the 200 in view. The content does not
        // scroll sideways.
        Assert.Equal(new Vector2(0, 390), list.Scroll.MaxScroll);
        Assert.Equal(1f, list.Scroll.VerticalNormalizedPosition);

        host.Device.ScrollDelta = new Vector2(0, -2); // two notches towards the user: further down the list
        host.Step();
        Assert.Equal(120f, list.Scroll.ScrollOffset.Y);
        // Two notches moved 120, so one is worth 60. Ten more would reach 720, and the offset must
        // stop at 390.
        for (int i = 0; i < 10; i++)
        {
            host.Device.ScrollDelta = new Vector2(0, -1);
            host.Step();
        }
        Assert.Equal(390f, list.Scroll.ScrollOffset.Y);
        Assert.Equal(0f, list.Scroll.VerticalNormalizedPosition);
        // The last item sits at the bottom of the viewport.
        Assert.Equal(100f, list.Items[9].RectTransform.ScreenRect.Y, 3);

        host.Device.ScrollDelta = new Vector2(0, 50);
        host.Step();
        Assert.Equal(0f, list.Scroll.ScrollOffset.Y);
    }

    [Fact]
    public void TestMouseDragScrollsWithoutClickingAndATapStillClicks()
    {
        using var host = new HeadlessHost();
        var list = new List();
        // Without inertia the offset after release is exactly the distance dragged, 8 × 15 = 120.
        list.Scroll.Inertia = false;
        Vector2 start = list.Items[1].RectTransform.ScreenRect.Center;
        host.Device.SetMouse(start);
        host.Step();
        host.Device.SetMouseButton(0, true);
        host.Step();
        for (int i = 1; i <= 8; i++)
        {
            host.Device.SetMouse(start + new Vector2(0, 15 * i)); // up: the content follows
            host.Step();
        }
        host.Device.SetMouseButton(0, false);
        host.Step(3);
        Assert.Equal(120f, list.Scroll.ScrollOffset.Y, 3);
        Assert.Empty(list.Clicks);

        // After scrolling by 120, item3 lies 60 to 110 below the viewport's top, so it can be
        // clicked. The expected list also shows that the drag left no late click behind.
        host.Click(list.Items[3].RectTransform.ScreenRect.Center);
        Assert.Equal(new[] { "item3" }, list.Clicks);
    }

    [Fact]
    public void TestFingerFlickGlidesOnAndComesToRestAtTheEnd()
    {
        using var host = new HeadlessHost();
        var list = new List();
        var at = new Vector2(250, 150);
        // The same touch id has to be used until RemoveTouch, or the moves would not belong to one
        // finger.
        host.Device.SetTouch(7, at);
        host.Step();
        for (int i = 1; i <= 4; i++)
        {
            host.Device.SetTouch(7, at + new Vector2(0, 20 * i));
            host.Step();
        }
        host.Device.RemoveTouch(7);
        host.Step();
        float lifted = list.Scroll.ScrollOffset.Y;
        // The finger travelled 4 × 20 = 80; the range above that leaves room for the first frame
        // of the glide.
        Assert.InRange(lifted, 80f, 100f); // followed the finger, and glides from the frame it lifts
        host.Step(10);
        Assert.True(list.Scroll.ScrollOffset.Y > lifted + 50f, $"glided to {list.Scroll.ScrollOffset.Y}");
        host.Step(300);
        // Three hundred steps are ample for the glide to die out, and the velocity must then be
        // exactly zero, not just small.
        Assert.Equal(Vector2.Zero, list.Scroll.Velocity);
        Assert.InRange(list.Scroll.ScrollOffset.Y, lifted, 390f);
    }

    [Fact]
    public void TestItemsOutsideTheViewportAreClippedFromDrawingAndPointers()
    {
        using var host = new HeadlessHost();
        var list = new List();
        host.Step();
        // item4 lies below the viewport: its rectangle is there, but the pointer finds nothing.
        Vector2 below = list.Items[4].RectTransform.ScreenRect.Center;
        // item4 starts 4 × 60 = 240 down the content, past the 200 in view, so its centre is at y
        // = 300 - 265 = 35.
        Assert.True(below.Y < 100f);
        Assert.Null(list.TopmostAt(below));
        Assert.Equal("item0", list.TopmostAt(list.Items[0].RectTransform.ScreenRect.Center));

        var clips = host.Runtime.UI.BuildDrawList().Commands.ToArray().Where(c => c.Kind == UIDrawKind.Clip).ToList();
        // One command sets the viewport's clip and one lifts it after the content, so that later
        // elements are drawn unclipped.
        Assert.Equal(2, clips.Count);
        Assert.True(clips[0].HasClip);
        Assert.Equal(new Rect(100, 100, 300, 200), clips[0].Rect);
        Assert.False(clips[1].HasClip);
    }

    [Fact]
    public void TestNestedClipsIntersect()
    {
        using var host = new HeadlessHost();
        var list = new List();
        // Starting 250 into the item and 200 wide, the badge overhangs the 300-wide viewport, so
        // its clip has to be cut.
        RectTransform inner = UIFixture.Image(list.Items[0].Transform, "badge", 250, 0, 200, 50).RectTransform;
        inner.SceneObject.AddComponent<RectClip>();
        UIFixture.Image(inner.Transform, "inside", 0, 0, 10, 10);
        host.Step();
        var clips = host.Runtime.UI.BuildDrawList().Commands.ToArray().Where(c => c.Kind == UIDrawKind.Clip).Select(c => (c.HasClip, c.Rect)).ToList();
        Rect badge = inner.ScreenRect;
        // The order matters: enter the viewport, enter the badge, go back to the viewport's clip
        // for the remaining items, then lift clipping.
        Assert.Equal(new[]
        {
            (true, new Rect(100, 100, 300, 200)),
            (true, new Rect(badge.X, badge.Y, 400 - badge.X, badge.Height)), // cut at the viewport's right edge
            (true, new Rect(100, 100, 300, 200)),
            (false, default(Rect)),
        }, clips);
    }

    [Fact]
    public void TestFocusMovingDownTheListScrollsItIntoView()
    {
        using var host = new HeadlessHost();
        var list = new List();
        list.Canvas.Navigable = true;
        host.Step();
        Assert.Same(list.Items[0], host.Runtime.UI.Focused);
        for (int i = 0; i < 6; i++) host.Runtime.UI.Navigate(MoveDirection.Down);
        Assert.Same(list.Items[6], host.Runtime.UI.Focused);
        Rect view = list.Viewport.ScreenRect, item = list.Items[6].RectTransform.ScreenRect;
        Assert.True(item.Y >= view.Y && item.YMax <= view.YMax, $"{item} not in {view}");
        // item6 ends 6 × 60 + 50 = 410 down the content. Showing it with 8 to spare takes an
        // offset of 410 + 8 - 200 = 218.
        Assert.Equal(view.Y + 8f, item.Y, 3); // just as far as needed, with a margin

        for (int i = 0; i < 6; i++) host.Runtime.UI.Navigate(MoveDirection.Up);
        // The margin above item0 would ask for an offset of -8, which is held at 0.
        Assert.Equal(0f, list.Scroll.ScrollOffset.Y);
    }

    [Fact]
    public void TestAnOffsetSetWhileTheListIsBuiltIsReachedOnceTheContentIsLaidOut()
    {
        using var host = new HeadlessHost();
        List? list = null;
        // Inside the build scope the content has no size yet. The offset set last, 200, must be
        // kept until layout makes room for it instead of being cut to 0 for good.
        using (host.Runtime.BeginBuild())
        {
            list = new List();
            list.Scroll.VerticalNormalizedPosition = 0.5f; // nothing laid out yet: no room to scroll
            list.Scroll.ScrollOffset = new Vector2(0, 200);
        }
        host.Step(2);
        Assert.Equal(200f, list.Scroll.ScrollOffset.Y);
        host.Device.SetMouse(new Vector2(250, 200));
        host.Device.ScrollDelta = new Vector2(0, 1);
        host.Step();
        // One notch back from 200 gives 140, which shows that the requested offset is applied once
        // and does not override later scrolling.
        Assert.Equal(140f, list.Scroll.ScrollOffset.Y);
    }

    [Fact]
    public void TestScrollbarShowsTheShareInViewAndHidesWhenEverythingFits()
    {
        using var host = new HeadlessHost();
        var list = new List();
        RectTransform track = UIFixture.Image(list.Canvas.Transform, "track", 405, 100, 10, 200).RectTransform;
        RectTransform handle = UIFixture.Image(track.Transform, "handle", 0, 0, 10, 10).RectTransform;
        list.Scroll.ScrollbarHandle = handle;
        host.Step();
        // The handle covers the share of the content in view, about 0.339. At the top of the list
        // its anchors run from 0.661 to 1, about 67.8 of the 200-high track.
        const float shown = 200f / 590f;
        Assert.Equal(1f - shown, handle.AnchorMin.Y, 4);
        Assert.Equal(1f, handle.AnchorMax.Y, 4);
        Assert.Equal(shown * 200f, handle.ScreenRect.Height, 2);

        list.Scroll.VerticalNormalizedPosition = 0f;
        host.Step();
        Assert.Equal(0f, handle.AnchorMin.Y, 4);
        Assert.Equal(100f, handle.ScreenRect.Y, 2);

        // Three items need 3 × 50 + 2 × 10 = 170, less than the viewport's 200, so the offset of
        // 390 has to fall back to 0.
        for (int i = 3; i < 10; i++) list.Items[i].SceneObject.Destroy();
        host.Step(2);
        Assert.Equal(0f, list.Scroll.ScrollOffset.Y); // three items fit: back to the top
        Assert.False(handle.SceneObject.ActiveSelf);
    }
}
