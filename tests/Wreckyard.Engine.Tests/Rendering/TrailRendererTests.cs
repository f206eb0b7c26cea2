/*
 * Checks how a trail lays points, ages them out and turns them into a ribbon. Points come either
 * from moving the object and stepping the host, or from AddPoint, which works even with Emitting
 * off. Tests that count hand-laid points on a trail from Add switch Emitting off when they need to
 * keep the object's own position out of the trail.
 */
using System.Numerics;

namespace Wreckyard.Engine.Tests.Rendering;

[Collection("Engine")]
public sealed class TrailRendererTests
{
    /// <summary>
    /// Points live for one second, and equal start and end widths keep the ribbon's width
    /// independent of age.
    /// </summary>
    private static TrailRenderer Add() =>
        new SceneObject("Mark").AddComponent<TrailRenderer>(t =>
        {
            t.Time = 1f;
            t.MinVertexDistance = 0.5f;
            t.Width = 0.2f;
            t.EndWidth = 0.2f;
            t.Alignment = TrailAlignment.FaceUp;
        });

    [Fact]
    public void TestMovingObjectLaysPointsThatFadeAway()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        TrailRenderer trail = Add();
        for (int i = 0; i < 10; i++)
        {
            trail.Transform.Position = new Vector3(0, 0, i * 0.3f);
            host.Step();
        }
        // 0.3 m steps, a point every 0.5 m or more: 0, 0.6, 1.2, ... 2.4 → 5 points.
        Assert.Equal(5, trail.PositionCount);
        Assert.Equal(Vector3.Zero, trail.GetPosition(0));

        trail.Emitting = false;
        host.Step(5);
        Assert.True(trail.PositionCount < 5); // the oldest are older than a second now
        // The last point was laid at about 0.9 s and the clock now reads 2.5 s, so all have passed
        // their one-second life.
        host.Step(10);
        Assert.Equal(0, trail.PositionCount);
    }

    [Fact]
    public void TestADrawnTrailHoldsAllItsPointsFromTheStartAndLaysThemWithoutAllocating()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        // The capacity is set in the configure callback, before the measurement begins, and equals
        // the number of points laid below.
        TrailRenderer trail = new SceneObject("Mark").AddComponent<TrailRenderer>(t => t.MaxPoints = 300);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) trail.AddPoint(new Vector3(i, 0f, 0f));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(300, trail.PositionCount);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void TestClearAndPointsAddedByHand()
    {
        using var host = new HeadlessHost();
        TrailRenderer trail = Add();
        trail.Emitting = false;
        trail.AddPoint(new Vector3(1, 0, 0));
        trail.AddPoint(new Vector3(2, 0, 0));
        Assert.Equal(2, trail.PositionCount);
        trail.Clear();
        Assert.Equal(0, trail.PositionCount);
    }

    [Fact]
    public void TestRibbonLiesFlatAcrossTheDirectionOfTravelAndFades()
    {
        using var host = new HeadlessHost(frameTime: 0.25f);
        TrailRenderer trail = Add();
        trail.Color = new Color(0, 0, 0, 1);
        trail.EndColor = new Color(0, 0, 0, 0);
        trail.Emitting = false;
        trail.AddPoint(Vector3.Zero);
        // Two steps of 0.25 s take the point to 0.5 s of its 1 s life; the point added next has
        // age zero.
        host.Step(2); // the first point is half its life old
        trail.AddPoint(new Vector3(0, 0, 1));
        // Each point yields two vertices, one per edge: 0 and 1 belong to the first point, 2 and 3
        // to the second.
        var vertices = new Vector3[4];
        var colours = new Color[4];
        int points = trail.BuildRibbon(new Vector3(0, 10, 0), vertices, colours);
        Assert.Equal(2, points);
        // Going along z, lying flat: the edges are 0.2 m apart along x, at the same height.
        Assert.Equal(0.2f, MathF.Abs(vertices[0].X - vertices[1].X), 4);
        Assert.Equal(0f, vertices[0].Y);
        // Alpha runs from 1 to 0 with age, so the half-aged point gives 0.5 and the new one 1.
        Assert.Equal(0.5f, colours[0].A, 3);
        Assert.Equal(1f, colours[2].A, 3);
    }

    [Fact]
    public void TestOldestPointsGoWhenFull()
    {
        using var host = new HeadlessHost();
        TrailRenderer trail = Add();
        trail.MaxPoints = 3;
        for (int i = 0; i < 5; i++) trail.AddPoint(new Vector3(i, 0, 0));
        Assert.Equal(3, trail.PositionCount);
        // Of the points at x = 0 to 4, the first two were pushed out, and index 0 now names the
        // oldest one left.
        Assert.Equal(new Vector3(2, 0, 0), trail.GetPosition(0));
    }
}
