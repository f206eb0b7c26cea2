using System.Numerics;
using BenchmarkDotNet.Attributes;
using Wreckyard.Engine;

namespace Wreckyard.Bench.UI;

/// <summary>
/// A garage-sized menu: a clipped scroll list of 100 buttons (a caption each) in a column that fits its content,
/// beside a 4 × 5 grid, on a navigable canvas. Layout with the groups plus a hit test, a whole frame with the
/// focus stepping down the list (and the list scrolling after it), and the draw list with its clips.
/// Compare with <see cref="InterfaceBenchmarks"/> for the cost of the groups.
/// </summary>
[MemoryDiagnoser]
public class MenuWidgetBenchmarks
{
    private readonly List<RaycastResult> results = new(32);
    private HeadlessHost host = null!;
    private UISystem ui = null!;
    private int step;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        Canvas canvas = Canvas.Create("Canvas", new Vector2(1280, 720));
        canvas.Navigable = true;
        RectTransform viewport = Rect("viewport", canvas.Transform, new Vector2(20, 20), new Vector2(400, 680));
        viewport.SceneObject.AddComponent<Image>();
        viewport.SceneObject.AddComponent<RectClip>();
        ScrollList list = viewport.SceneObject.AddComponent<ScrollList>();
        RectTransform content = RectTransform.Create("content", viewport.Transform);
        content.SceneObject.AddComponent<VerticalLayoutGroup>(g =>
        {
            g.Spacing = 8;
            g.Padding = RectOffset.All(8);
            g.ControlChildCrossSize = true;
            g.FitToContent = true;
        });
        list.Content = content;
        for (int i = 0; i < 100; i++)
        {
            RectTransform item = Rect("item", content.Transform, Vector2.Zero, new Vector2(100, 56));
            item.SceneObject.AddComponent<Image>();
            item.SceneObject.AddComponent<Button>();
            Rect("caption", item.Transform, Vector2.Zero, new Vector2(380, 56)).SceneObject.AddComponent<Label>(l => l.Text = "Car");
        }
        RectTransform grid = Rect("grid", canvas.Transform, new Vector2(460, 20), new Vector2(800, 680));
        grid.SceneObject.AddComponent<GridLayoutGroup>(g =>
        {
            g.CellSize = new Vector2(180, 120);
            g.Spacing = new Vector2(10, 10);
        });
        for (int i = 0; i < 20; i++)
        {
            RectTransform cell = Rect("cell", grid.Transform, Vector2.Zero, Vector2.One);
            cell.SceneObject.AddComponent<Image>();
            cell.SceneObject.AddComponent<Button>();
        }
        ui = host.Runtime.UI;
        host.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "layout with groups + hit test, 100-item list and 20-cell grid")]
    public int LayoutAndHitTest()
    {
        ui.RaycastAll(new Vector2(200, 400), results);
        return results.Count;
    }

    [Benchmark(Description = "frame with the focus stepping down the list")]
    public void FrameWithFocusMove()
    {
        // Down 40 items, then back up, so the list scrolls both ways.
        ui.Navigate(step++ % 80 < 40 ? MoveDirection.Down : MoveDirection.Up);
        host.Step();
    }

    [Benchmark(Description = "draw list with clipping, menu")]
    public int DrawList() => ui.BuildDrawList().Vertices.Length;

    private static RectTransform Rect(string name, Transform parent, Vector2 position, Vector2 size) =>
        InterfaceBenchmarks.Rect(name, parent, position, size);
}
