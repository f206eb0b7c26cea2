using System.Numerics;
using BenchmarkDotNet.Attributes;
using Wreckyard.Engine;

namespace Wreckyard.Bench.UI;

/// <summary>
/// A busy interface of 300 elements (30 panels of a background, a button with a caption, a gauge and five
/// labels or icons): bringing the layout up to date and hit-testing a point, laying everything out again after
/// a window resize, and building the draw list the painter walks.
/// </summary>
[MemoryDiagnoser]
public class InterfaceBenchmarks
{
    private readonly List<RaycastResult> results = new(32);
    private HeadlessHost host = null!;
    private UISystem ui = null!;
    private bool wide;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        Canvas canvas = Canvas.Create("Canvas", new Vector2(1280, 720));
        Sprite rounded = SpriteFactory.RoundedRect("r", 64, 64, 12f);
        for (int p = 0; p < 30; p++)
        {
            RectTransform panel = Rect("panel", canvas.Transform, new Vector2(20 + p % 6 * 205, 20 + p / 6 * 135), new Vector2(195, 125));
            panel.SceneObject.AddComponent<Image>(i => { i.Sprite = rounded; i.Type = ImageType.Sliced; });
            RectTransform button = Rect("button", panel.Transform, new Vector2(10, 10), new Vector2(80, 30));
            button.SceneObject.AddComponent<Image>(i => { i.Sprite = rounded; i.Type = ImageType.Sliced; });
            button.SceneObject.AddComponent<Button>();
            Rect("caption", button.Transform, Vector2.Zero, new Vector2(80, 30)).SceneObject.AddComponent<Label>(l => l.Text = "Go");
            RectTransform gauge = Rect("gauge", panel.Transform, new Vector2(110, 10), new Vector2(70, 70));
            gauge.SceneObject.AddComponent<Image>(i => { i.Type = ImageType.Filled; i.FillAmount = 0.6f; });
            for (int k = 0; k < 5; k++)
            {
                RectTransform item = Rect("item", panel.Transform, new Vector2(10 + k * 18, 90), new Vector2(16, 16));
                if (k % 2 == 0) item.SceneObject.AddComponent<Label>(l => l.Text = "42");
                else item.SceneObject.AddComponent<Image>();
            }
        }
        ui = host.Runtime.UI;
        host.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "layout + hit test, 300 elements")]
    public int LayoutAndHitTest()
    {
        ui.RaycastAll(new Vector2(45, 35), results);
        return results.Count;
    }

    [Benchmark(Description = "relayout after a resize + hit test, 300 elements")]
    public int RelayoutAndHitTest()
    {
        wide = !wide;
        host.SetScreenSize(wide ? 1920 : 1280, wide ? 1080 : 720);
        ui.RaycastAll(new Vector2(45, 35), results);
        return results.Count;
    }

    /// <summary>A whole engine frame with the pointer moving over the panels and pressing or releasing each time.</summary>
    [Benchmark(Description = "frame with a moving, clicking pointer")]
    public void FrameWithPointer()
    {
        frame++;
        host.Device.SetMouse(new Vector2(30 + frame * 37 % 1200, 25 + frame * 11 % 650));
        host.Device.SetMouseButton(0, frame % 2 == 0);
        host.Step();
    }

    private int frame;

    [Benchmark(Description = "draw list, 300 elements")]
    public int DrawList() => ui.BuildDrawList().Vertices.Length;

    /// <summary>An element anchored bottom-left at <paramref name="position"/> of its parent, <paramref name="size"/> big.</summary>
    internal static RectTransform Rect(string name, Transform parent, Vector2 position, Vector2 size)
    {
        RectTransform r = RectTransform.Create(name, parent);
        r.AnchorMin = r.AnchorMax = r.Pivot = Vector2.Zero;
        r.AnchoredPosition = position;
        r.SizeDelta = size;
        return r;
    }
}
