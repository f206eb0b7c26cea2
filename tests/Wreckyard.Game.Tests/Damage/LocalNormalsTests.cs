using System.Numerics;
using Wreckyard.Content.Meshes;
using Wreckyard.Engine;
using Wreckyard.Game.Damage;

namespace Wreckyard.Game.Tests.Damage;

public class LocalNormalsTests
{
    /// <summary>
    /// After some vertices move, the patched normals are those a full recalculation gives, everywhere:
    /// for a small dent (the faces round each moved vertex) and one over much of the mesh (every face).
    /// </summary>
    [Theory]
    [InlineData(0.3f)]
    [InlineData(1.5f)]
    public void PatchedNormalsMatchAFullRecalculation(float reach)
    {
        Mesh mesh = PrimitiveMeshes.Sphere(1f, 32, 20);
        mesh.RecalculateNormals();
        var normals = new LocalNormals(mesh);
        var random = new Random(3);
        Vector3[] vertices = mesh.Vertices;

        for (int round = 0; round < 3; round++)
        {
            // A dent: vertices near one point pushed in by varying amounts.
            Vector3 center = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f));
            for (int i = 0; i < vertices.Length; i++)
            {
                if (Vector3.Distance(vertices[i], center) > reach) continue;
                vertices[i] -= center * (0.05f + 0.1f * random.NextSingle());
                normals.MarkMoved(i);
            }
            normals.Apply(vertices, mesh.Normals);

            Mesh reference = mesh.Clone();
            reference.RecalculateNormals();
            for (int i = 0; i < vertices.Length; i++)
                Assert.True(Vector3.Distance(reference.Normals[i], mesh.Normals[i]) < 1e-4f, $"round {round}, vertex {i}: {mesh.Normals[i]} vs {reference.Normals[i]}");
        }
    }
}
