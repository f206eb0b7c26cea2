/*
 * Checks the triangles and commands the UI hands to the renderer, without drawing anything. Each
 * test builds a small canvas, calls BuildDrawList, and measures the result by its bounds, area,
 * centroid, vertex count or command order. The helpers at the end pick one mesh command's vertices
 * out of the list and do the measuring. Most positions are plain pixels, as the fixture's canvas
 * has scale 1 at the host's default size.
 */
using System.Numerics;

namespace Wreckyard.Engine.Tests.UI;

[Collection("Engine")]
public sealed class DrawListTests
{
    /// <summary>
    /// The image covers 100 to 200 on both axes, with y pointing up. A quarter filled from the
    /// right therefore covers x from 175 to 200.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.5f, 100, 100, 150, 200)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.25f, 175, 100, 200, 200)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0.3f, 100, 100, 200, 130)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.5f, 100, 150, 200, 200)]
    public void TestLinearFillsCoverTheirFraction(FillMethod method, FillOrigin origin, float amount,
        float minX, float minY, float maxX, float maxY)
    {
        using var host = new HeadlessHost();
        FilledImage(method, origin, amount);
        UIDrawList list = host.Runtime.UI.BuildDrawList();
        ReadOnlySpan<UIVertex> v = Mesh(list);
        // A linear fill is a single rectangle: two triangles of three vertices.
        Assert.Equal(6, v.Length);
        Assert.Equal(new Vector2(minX, minY), Min(v));
        Assert.Equal(new Vector2(maxX, maxY), Max(v));
        // Texture coordinates follow the positions (v runs down from the top row).
        foreach (UIVertex vertex in v)
        {
            // A fill cuts the picture off and does not squeeze it: the quarter from the right has
            // u from 0.75 to 1.
            Assert.Equal((vertex.Position.X - 100) / 100, vertex.Uv.X, 4);
            Assert.Equal((200 - vertex.Position.Y) / 100, vertex.Uv.Y, 4);
        }
    }

    /// <summary>
    /// Centroids are relative to the image's centre, in units of its side. One eighth clockwise
    /// from the top is the triangle (0, 0), (0, 0.5), (0.5, 0.5), with centroid (1/6, 1/3). Three
    /// quarters from the left lack the lower-left quarter at (-0.25, -0.25), which shifts the
    /// centroid to 0.25 × 0.25 / 0.75 = 0.0833.
    /// </summary>
    [Theory]
    [InlineData(FillOrigin.Top, true, 0.125f, 0.1666667f, 0.3333333f)]   // clockwise from the top: the upper right
    [InlineData(FillOrigin.Top, false, 0.125f, -0.1666667f, 0.3333333f)] // counter-clockwise: the upper left
    [InlineData(FillOrigin.Top, true, 0.25f, 0.25f, 0.25f)]
    [InlineData(FillOrigin.Bottom, true, 0.25f, -0.25f, -0.25f)]
    [InlineData(FillOrigin.Right, true, 0.5f, 0f, -0.25f)]
    [InlineData(FillOrigin.Left, true, 0.75f, 0.0833333f, 0.0833333f)]   // all but the lower left
    [InlineData(FillOrigin.Top, true, 1f, 0f, 0f)]
    public void TestRadialFillCoversItsSweep(FillOrigin origin, bool clockwise, float amount, float centroidX, float centroidY)
    {
        using var host = new HeadlessHost();
        FilledImage(FillMethod.Radial360, origin, amount, clockwise);
        UIDrawList list = host.Runtime.UI.BuildDrawList();
        ReadOnlySpan<UIVertex> v = Mesh(list);
        // On a square, a sweep in steps of one eighth covers exactly that share of the area.
        (float area, Vector2 centroid) = AreaAndCentroid(v);
        // Areas are added up triangle by triangle, so an overlap raises the sum and a gap lowers
        // it.
        Assert.Equal(amount * 100 * 100, area, 1);
        Vector2 relative = (centroid - new Vector2(150, 150)) / 100f;
        // The area is the same for either direction and any origin; the centroid tells whether the
        // sweep lies in the right place.
        Assert.Equal(centroidX, relative.X, 3);
        Assert.Equal(centroidY, relative.Y, 3);
    }

    [Fact]
    public void TestEmptyFillDrawsNothingAndSlicedPanelsKeepTheirCorners()
    {
        using var host = new HeadlessHost();
        Image empty = FilledImage(FillMethod.Radial360, FillOrigin.Top, 0f);
        // The panel goes on the same canvas as the empty image, so one draw list covers both.
        Image panel = UIFixture.Image(empty.Canvas!.Transform, "panel", 300, 300, 400, 100);
        panel.Sprite = SpriteFactory.RoundedRect("panel", 64, 64, 12f);
        panel.Type = ImageType.Sliced;
        UIDrawList list = host.Runtime.UI.BuildDrawList();
        Assert.Equal(1, list.Commands.Length); // nothing for the empty fill
        ReadOnlySpan<UIVertex> v = Mesh(list); // the empty fill made none
        // Slicing gives a grid of 3 × 3 patches, each of two triangles.
        Assert.Equal(9 * 6, v.Length);
        // The corner patch stays 13 × 13 units, whatever the panel's size.
        Assert.Equal(new Vector2(300, 300), v[0].Position);
        Assert.Contains(v.ToArray(), x => x.Position == new Vector2(313, 313));
        // The panel ends at (700, 400), and 13 units in from there is the inner corner of the
        // opposite patch.
        Assert.Contains(v.ToArray(), x => x.Position == new Vector2(687, 387));
    }

    [Fact]
    public void TestDrawOrderIsCanvasSortOrderThenHierarchyWithLabelsAsTextCommands()
    {
        using var host = new HeadlessHost();
        // The canvas to be drawn first is created last, so drawing in order of creation would
        // fail.
        Canvas top = UIFixture.Canvas(sortOrder: 10);
        Canvas bottom = UIFixture.Canvas(sortOrder: -1);
        UIFixture.Image(top.Transform, "badge", 0, 0, 10, 10);
        Image back = UIFixture.Image(bottom.Transform, "back", 0, 0, 10, 10);
        Label caption = UIFixture.Element<Label>(back.Transform, "caption", 0, 0, 10, 10);
        caption.Text = "Go";
        Image front = UIFixture.Image(bottom.Transform, "front", 0, 0, 10, 10);
        UIFixture.Element<Label>(front.Transform, "blank", 0, 0, 10, 10); // no text, nothing to draw

        UIDrawList list = host.Runtime.UI.BuildDrawList();
        var kinds = new List<string>();
        foreach (UIDrawCommand c in list.Commands) kinds.Add(c.Kind == UIDrawKind.Text ? "text:" + c.Label!.Text : "mesh");
        // The order is back, its child caption, then back's sibling front, and at last the badge
        // on the canvas with the higher sort order.
        Assert.Equal(new[] { "mesh", "text:Go", "mesh", "mesh" }, kinds);
        Assert.Equal(Sprite.White, list.Commands[0].Sprite); // an image without a sprite is a plain rectangle
    }

    [Fact]
    public void TestButtonTintMultipliesTheImageColourAndFadesOnItsOwnClock()
    {
        using var host = new HeadlessHost();
        Canvas canvas = UIFixture.Canvas();
        Button button = UIFixture.Button(canvas.Transform, "b", 0, 0, 100, 100);
        var image = (Image)button.TargetGraphic!;
        image.Color = new Color(1f, 0.5f, 0f);
        button.Colors = ColorBlock.Default with { Pressed = new Color(0.5f, 0.5f, 0.5f), FadeDuration = 0.1f };
        Time.TimeScale = 0f; // a paused game still animates its buttons
        // The pointer is in the middle of the button and stays pressed for the rest of the test.
        host.Device.SetMouse(new Vector2(50, 50)).SetMouseButton(0, true);
        host.Step(12);
        // Tint and colour multiply per channel: (1, 0.5, 0) × 0.5. The comparison is exact, so the
        // fade must have ended within the 12 steps.
        Assert.Equal(new Color(0.5f, 0.25f, 0f), image.DrawColor);
        // The tint must stay out of Color, or each new fade would multiply an already tinted
        // colour.
        Assert.Equal(new Color(1f, 0.5f, 0f), image.Color);
        button.Interactable = false;
        host.Step(12);
        // Switching the button off wins over the held mouse button, and its disabled tint halves
        // the alpha.
        Assert.Equal(0.5f, image.DrawColor.A, 3);
        UIDrawList list = host.Runtime.UI.BuildDrawList();
        Assert.Equal(image.DrawColor, list.Vertices[0].Color);
    }

    private static Image FilledImage(FillMethod method, FillOrigin origin, float amount, bool clockwise = true)
    {
        Canvas canvas = UIFixture.Canvas();
        Image image = UIFixture.Image(canvas.Transform, "fill", 100, 100, 100, 100);
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        image.FillClockwise = clockwise;
        return image;
    }

    // The vertices of the n-th mesh command, in drawing order.
    private static ReadOnlySpan<UIVertex> Mesh(UIDrawList list, int n = 0)
    {
        // The counter n goes down at mesh commands alone, because && skips the second test for
        // text. The returned slice is a view into the list's vertices, not a copy.
        foreach (UIDrawCommand c in list.Commands)
            if (c.Kind == UIDrawKind.Triangles && n-- == 0) return list.Vertices.Slice(c.FirstVertex, c.VertexCount);
        // Throwing gives a clearer failure than an empty span, whose bounds would be meaningless.
        throw new InvalidOperationException("not that many meshes");
    }

    private static Vector2 Min(ReadOnlySpan<UIVertex> v)
    {
        var m = new Vector2(float.MaxValue);
        foreach (UIVertex x in v) m = Vector2.Min(m, x.Position);
        return m;
    }

    private static Vector2 Max(ReadOnlySpan<UIVertex> v)
    {
        // float.MinValue is the most negative float, so the first vertex replaces it on both axes.
        var m = new Vector2(float.MinValue);
        foreach (UIVertex x in v) m = Vector2.Max(m, x.Position);
        return m;
    }

    private static (float, Vector2) AreaAndCentroid(ReadOnlySpan<UIVertex> v)
    {
        float total = 0f;
        Vector2 weighted = Vector2.Zero;
        // Vertices come three to a triangle without an index list, so the length has to be a
        // multiple of three.
        for (int i = 0; i < v.Length; i += 3)
        {
            Vector2 a = v[i].Position, b = v[i + 1].Position, c = v[i + 2].Position;
            // Half the cross product of two edges is the area, and Abs makes it independent of the
            // winding. For (0, 0), (0, 50), (50, 50) the product is -2500 and the area 1250, one
            // eighth of the 100 × 100 image.
            float area = MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
            total += area;
            // Each triangle's centroid counts by its area, so the way a shape is split into
            // triangles does not change the result. An empty mesh would divide zero by zero below
            // and give NaN.
            weighted += (a + b + c) / 3f * area;
        }
        return (total, weighted / total);
    }
}
