/*
 * Compares VertexGrid's queries with a plain search over all vertices. The grid is built first,
 * then each vertex is moved by a fixed distance and AddSlack is told that distance, so queries
 * must widen their reach to stay complete. The random seed is fixed, which makes a failure
 * repeatable.
 */
using System.Numerics;
using Wreckyard.Game.Damage;

namespace Wreckyard.Game.Tests.Damage;

public class VertexGridTests
{
    /// <summary>Every vertex within a query's radius is in the cells it returns, also after the vertices moved.</summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.2f)]
    [InlineData(0.45f)]
    [InlineData(1.5f)]
    public void QueriesFindEveryVertexInReach(float moved)
    {
        var random = new Random(7);
        var vertices = new Vector3[3000];
        for (int i = 0; i < vertices.Length; i++) vertices[i] = new Vector3(Next(random, 4.5f), Next(random, 1.5f), Next(random, 2f));
        var grid = new VertexGrid(vertices);
        for (int i = 0; i < vertices.Length; i++) vertices[i] += Vector3.Normalize(new Vector3(Next(random, 1f), Next(random, 1f), Next(random, 1f))) * moved;
        grid.AddSlack(moved);

        for (int q = 0; q < 200; q++)
        {
            // Centres reach beyond the box of vertices, so some queries touch no cells; the check
            // below then proves that nothing was in reach.
            var center = new Vector3(Next(random, 6f), Next(random, 3f), Next(random, 4f));
            float radius = 0.05f + (float)random.NextDouble() * 1.5f;
            var found = new HashSet<int>();
            if (grid.RowRange(center, radius, out int y0, out int y1, out int z0, out int z1))
                for (int z = z0; z <= z1; z++)
                    for (int y = y0; y <= y1; y++)
                        foreach (int index in grid.Row(center, radius, y, z)) Assert.True(found.Add(index), "a vertex listed twice");
            // Extra indices are allowed, since cells are coarser than the sphere; missing ones are
            // not.
            for (int i = 0; i < vertices.Length; i++)
                if (Vector3.DistanceSquared(vertices[i], center) < radius * radius) Assert.Contains(i, found);
        }
        // The grid asks to be rebuilt once the slack exceeds two cells.
        Assert.Equal(moved > 2f * grid.CellSize, grid.IsStale);
    }

    private static float Next(Random random, float halfRange) => ((float)random.NextDouble() * 2f - 1f) * halfRange;
}
