using System.Numerics;

namespace Wreckyard.Engine;

/// <summary>
/// Canvases, layout, hit tests, pointer events and the draw list of the interface. Pointer events are processed
/// at the start of every frame, right after input; layout is brought up to date whenever something asks
/// (pointer processing, <see cref="RaycastAll"/>, <see cref="BuildDrawList"/>).
/// </summary>
public sealed partial class UISystem
{
    private readonly EngineRuntime runtime;
    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> ordered = new();
    private readonly UIDrawList drawList = new();
    private int registrations;

    internal UISystem(EngineRuntime runtime) => this.runtime = runtime;

    internal TweenRunner Tweens { get; } = new();

    /// <summary>Tweens running now (all clocks).</summary>
    public int RunningTweenCount => Tweens.Count;

    // Once a frame after the timed calls: tweens on their clocks.
    internal void UpdateAnimations(float scaledDelta, float realDelta) => Tweens.Update(scaledDelta, realDelta);

    /// <summary>Pixels a held pointer must move before it starts a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Enabled canvases, in no particular order.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    internal void Register(Canvas canvas)
    {
        if (canvases.Contains(canvas)) return;
        canvas.RegistrationIndex = registrations++;
        canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    /// <summary>Places every root canvas over the screen and brings each element's position in line with its anchors.</summary>
    public void UpdateLayout()
    {
        OrderCanvases();
        for (int i = 0; i < ordered.Count; i++)
        {
            Canvas canvas = ordered[i];
            canvas.PlaceOnScreen();
            FitGroups(canvas.Transform);
            LayoutChildren(canvas.Transform);
        }
    }

    // Groups that fit their content, innermost first, so an outer group sees the inner ones' sizes.
    private static void FitGroups(Transform parent)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            Transform child = parent.GetChild(i);
            SceneObject obj = child.SceneObject;
            if (obj.IsDestroyed || !obj.ActiveSelf) continue;
            FitGroups(child);
        }
        if (parent.SceneObject.GetComponent<LayoutGroup>() is { IsActiveAndEnabled: true } group) group.Fit();
    }

    private static void LayoutChildren(Transform parent)
    {
        if (parent.SceneObject.GetComponent<LayoutGroup>() is { IsActiveAndEnabled: true } group) group.Arrange();
        for (int i = 0; i < parent.ChildCount; i++)
        {
            Transform child = parent.GetChild(i);
            SceneObject obj = child.SceneObject;
            if (obj.IsDestroyed || !obj.ActiveSelf) continue;
            obj.GetComponent<RectTransform>()?.Layout();
            LayoutChildren(child);
        }
    }

    /// <summary>The interface of this frame in drawing order: root canvases by sort order, elements in hierarchy order.</summary>
    public UIDrawList BuildDrawList()
    {
        UpdateLayout();
        drawList.Clear();
        ValidateFocus();
        for (int i = 0; i < ordered.Count; i++) Draw(ordered[i].SceneObject, null);
        return drawList;
    }

    private void Draw(SceneObject obj, Rect? clip)
    {
        float alphaBefore = drawList.Alpha;
        var components = obj.Components;
        RectTransform? clipRect = null;
        for (int c = 0; c < components.Count; c++)
        {
            Component component = components[c];
            if (component is CanvasGroup { IsActiveAndEnabled: true } group) drawList.Alpha *= group.Alpha;
            else if (component is RectClip { IsActiveAndEnabled: true }) clipRect = obj.GetComponent<RectTransform>();
        }
        if (drawList.Alpha > 0f)
        {
            for (int c = 0; c < components.Count; c++)
            {
                if (components[c] is not Graphic graphic || !graphic.IsActiveAndEnabled) continue;
                Matrix4x4 toScreen = obj.Transform.LocalToWorld;
                graphic.Populate(drawList, toScreen);
            }
            Rect? inner = clip;
            if (clipRect is not null)
            {
                Rect own = clipRect.ScreenRect;
                inner = clip is Rect outer ? outer.Intersect(own) : own;
                drawList.Clip(inner);
            }
            Transform t = obj.Transform;
            for (int i = 0; i < t.ChildCount; i++)
            {
                SceneObject child = t.GetChild(i).SceneObject;
                if (child.IsDestroyed || !child.ActiveSelf) continue;
                Draw(child, inner);
            }
            if (clipRect is not null) drawList.Clip(clip);
            if (focused is not null && focused.SceneObject == obj && FocusVisible) DrawFocus(focused);
        }
        drawList.Alpha = alphaBefore;
    }

    /// <summary>Every element under <paramref name="screenPoint"/> that takes pointers, topmost first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        UpdateLayout();
        CollectHits(screenPoint, results);
    }

    // RaycastAll on a layout that is up to date.
    private void CollectHits(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        // Topmost first: the last-drawn canvas first, and within a canvas the last-drawn element first.
        for (int i = ordered.Count - 1; i >= 0; i--)
        {
            int start = results.Count;
            Canvas canvas = ordered[i];
            int depth = 0;
            Hit(canvas, canvas.SceneObject, screenPoint, results, ref depth);
            results.Reverse(start, results.Count - start);
        }
    }

    private static void Hit(Canvas canvas, SceneObject obj, Vector2 point, List<RaycastResult> results, ref int depth)
    {
        var components = obj.Components;
        bool clipped = false;
        for (int c = 0; c < components.Count; c++)
        {
            Component component = components[c];
            // A group that lets pointers through hides its whole branch from them.
            if (component is CanvasGroup { IsActiveAndEnabled: true, BlocksRaycasts: false }) return;
            if (component is RectClip { IsActiveAndEnabled: true }) clipped = true;
        }
        for (int c = 0; c < components.Count; c++)
        {
            if (components[c] is not Graphic graphic || !graphic.IsActiveAndEnabled) continue;
            depth++;
            if (graphic.RaycastTarget && graphic.Raycast(point)) results.Add(new RaycastResult(obj, graphic, canvas, point, depth));
        }
        if (clipped && obj.GetComponent<RectTransform>() is { } clipRect && !clipRect.ContainsScreenPoint(point)) return;
        Transform t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            SceneObject child = t.GetChild(i).SceneObject;
            if (child.IsDestroyed || !child.ActiveSelf) continue;
            Hit(canvas, child, point, results, ref depth);
        }
    }

    // Root canvases by sort order, ties in the order they were enabled; a short insertion sort, no allocation.
    private void OrderCanvases()
    {
        ordered.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas canvas = canvases[i];
            if (canvas.IsDestroyed || !canvas.IsRoot) continue;
            int at = ordered.Count;
            ordered.Add(canvas);
            while (at > 0 && Before(canvas, ordered[at - 1]))
            {
                ordered[at] = ordered[at - 1];
                at--;
            }
            ordered[at] = canvas;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.RegistrationIndex < b.RegistrationIndex);
}
