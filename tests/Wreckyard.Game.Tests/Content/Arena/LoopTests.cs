using System.Numerics;
using Wreckyard.Content.Arena;
using Wreckyard.Engine;

namespace Wreckyard.Game.Tests.Content.Arena;

public class LoopTests
{
    private static readonly LoopShape shape = LoopMeshes.Shape(ArenaPlan.LoopLaneShift);

    [Fact]
    public void LoopLeavesLevelAndStraightOneLaneOver()
    {
        LoopFrame entry = shape.FrameAt(0f), exit = shape.FrameAt(shape.Length);
        Assert.Equal(Vector3.Zero, entry.Center);
        Assert.Equal(0f, exit.Center.Y, 3);
        Assert.Equal(ArenaPlan.LoopLaneShift, exit.Center.Z, 3);
        foreach (LoopFrame f in new[] { entry, exit })
        {
            Assert.True(Vector3.Dot(f.Tangent, Vector3.UnitX) > 0.9999f);
            Assert.True(Vector3.Dot(f.Up, Vector3.UnitY) > 0.9999f);
        }
        // Curvature eases in from nothing and peaks at the top, upside down.
        Assert.Equal(0f, shape.Curvature(0f), 5);
        Assert.Equal(1f / LoopMeshes.TopRadius, shape.Curvature(shape.Length * 0.5f), 4);
        Assert.True(shape.FrameAt(shape.Length * 0.5f).Up.Y < -0.999f);
    }

    [Fact]
    public void FramesFollowEachOtherWithoutGapsOrKinks()
    {
        LoopFrame[] frames = LoopMeshes.Frames(shape);
        float spacing = shape.Length / LoopMeshes.Segments;
        for (int k = 1; k < frames.Length; k++)
        {
            float gap = Vector3.Distance(frames[k].Center, frames[k - 1].Center);
            // Even steps; the sideways shift makes the centreline a little longer than its side view.
            Assert.InRange(gap, spacing * 0.98f, spacing * 1.1f);
            // At most a few degrees of turn from one cross-section to the next.
            Assert.True(Vector3.Dot(frames[k].Tangent, frames[k - 1].Tangent) > MathF.Cos(6f * MathF.PI / 180f), $"kink at {k}");
            Assert.True(Vector3.Dot(frames[k].Up, frames[k - 1].Up) > MathF.Cos(6f * MathF.PI / 180f), $"twist at {k}");
            Assert.Equal(0f, Vector3.Dot(frames[k].Up, frames[k].Tangent), 3);
        }
    }

    [Fact]
    public void ColliderDeckIsOneUnbrokenSurfaceFacingTheInside()
    {
        Mesh mesh = LoopMeshes.Collider(shape);
        LoopFrame[] frames = LoopMeshes.Frames(shape);
        Vector3[] v = mesh.Vertices;
        int[] t = mesh.Triangles;
        int deckTriangles = 0;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
            Vector3 normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            LoopFrame f = Owner(frames, (a + b + c) / 3f);
            // Deck triangles face the loop's inside; rail faces point across the road, inwards.
            if (Vector3.Dot(normal, f.Up) > 0.95f) deckTriangles++;
            else Assert.True(MathF.Abs(Vector3.Dot(normal, f.Right)) > 0.95f && Vector3.Dot(normal, f.Center - (a + b + c) / 3f) > 0f, $"triangle {i / 3} faces away");
        }
        Assert.Equal(2 * LoopMeshes.Segments, deckTriangles);

        // Every cross-section's edge is shared exactly by the deck on both sides of it: no cracks.
        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (int i = 0; i < t.Length; i += 3)
            for (int e = 0; e < 3; e++)
            {
                Vector3 p = Round(v[t[i + e]]), q = Round(v[t[i + (e + 1) % 3]]);
                var key = Compare(p, q) < 0 ? (p, q) : (q, p);
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        float hw = LoopMeshes.Width * 0.5f;
        for (int k = 1; k < frames.Length - 1; k++)
        {
            Vector3 left = Round(frames[k].Center - frames[k].Right * hw), right = Round(frames[k].Center + frames[k].Right * hw);
            var key = Compare(left, right) < 0 ? (left, right) : (right, left);
            Assert.True(edges.GetValueOrDefault(key) == 2, $"cross-section {k} is not shared by two deck quads");
        }
    }

    [Fact]
    public void CarEnteringClearsTheLaneComingDown()
    {
        // A car-sized space over the first part of the loop against the deck and rails of the last part.
        LoopFrame[] frames = LoopMeshes.Frames(shape);
        float hw = LoopMeshes.Width * 0.5f, outer = hw + LoopMeshes.RailThickness;
        float closest = float.MaxValue;
        for (int i = 0; i <= frames.Length * 4 / 10; i++)
            for (int j = frames.Length * 6 / 10; j < frames.Length; j++)
            {
                LoopFrame a = frames[i], b = frames[j];
                foreach (float across in new[] { -hw, 0f, hw })
                    foreach (float up in new[] { 0f, 0.8f, 1.6f })
                    {
                        Vector3 car = a.Center + a.Right * across + a.Up * up;
                        foreach (float side in new[] { -outer, -hw, 0f, hw, outer })
                            foreach (float rail in new[] { 0f, LoopMeshes.RailHeight })
                                closest = MathF.Min(closest, Vector3.Distance(car, b.Center + b.Right * side + b.Up * rail));
                    }
            }
        Assert.True(closest > 1f, $"only {closest:0.00} m between a car going in and the way out");
    }

    [Fact]
    public void CarAtEightyKilometresAnHourClearsTheTopWithMargin()
    {
        // Without the engine's help: energy at the top, against the speed that keeps the wheels pressed on.
        const float g = 9.81f, entry = 80f / 3.6f;
        float top = shape.FrameAt(shape.Length * 0.5f).Center.Y;
        float atTop = entry * entry - 2f * g * top;
        Assert.True(atTop > 1.5f * g * LoopMeshes.TopRadius, $"{MathF.Sqrt(MathF.Max(atTop, 0f)):0.0} m/s at the top");
    }

    // The cross-section whose slice of road holds p (entry and exit pass close by, so nearest is not enough).
    private static LoopFrame Owner(LoopFrame[] frames, Vector3 p)
    {
        float spacing = shape.Length / LoopMeshes.Segments;
        foreach (LoopFrame f in frames)
        {
            Vector3 d = p - f.Center;
            if (MathF.Abs(Vector3.Dot(d, f.Tangent)) <= spacing && MathF.Abs(Vector3.Dot(d, f.Right)) <= LoopMeshes.Width * 0.5f + 0.01f
                && Vector3.Dot(d, f.Up) is > -0.01f and < LoopMeshes.RailHeight + 0.01f)
                return f;
        }
        throw new Xunit.Sdk.XunitException($"no cross-section holds {p}");
    }

    private static Vector3 Round(Vector3 p) => new(MathF.Round(p.X, 3), MathF.Round(p.Y, 3), MathF.Round(p.Z, 3));

    private static int Compare(Vector3 a, Vector3 b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y != b.Y ? a.Y.CompareTo(b.Y) : a.Z.CompareTo(b.Z);
}
