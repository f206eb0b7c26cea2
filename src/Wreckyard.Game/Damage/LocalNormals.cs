using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Game.Damage;

/// <summary>
/// Keeps a mesh's smooth normals current after vertices moved, recomputing only the faces round the moved
/// vertices and the normals of those faces' corners. Gives what <see cref="Mesh.RecalculateNormals"/> gives
/// (area-weighted face normals summed per vertex), at a cost that follows the size of the dent rather than
/// the size of the mesh. Each vertex keeps its running sum of face normals, and a changed face passes on
/// only its change. The triangles must not change after it is made.
/// </summary>
internal sealed class LocalNormals
{
    private readonly int[] corners;
    private readonly Vector3[] faces;
    private readonly Vector3[] sums;
    private readonly int[] vertexStart;
    private readonly int[] vertexFaces;
    private readonly int[] movedStamp, faceStamp, cornerStamp;
    private readonly int[] moved, touchedCorners;
    private int movedCount;
    private int stamp = 1;

    public LocalNormals(Mesh mesh)
    {
        Vector3[] vertices = mesh.Vertices;
        int n = vertices.Length;
        var list = new List<int>();
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            int[] tris = mesh.GetTriangles(s);
            for (int i = 0; i + 2 < tris.Length; i += 3)
                if ((uint)tris[i] < (uint)n && (uint)tris[i + 1] < (uint)n && (uint)tris[i + 2] < (uint)n) list.AddRange([tris[i], tris[i + 1], tris[i + 2]]);
        }
        corners = list.ToArray();
        int faceCount = corners.Length / 3;
        faces = new Vector3[faceCount];
        sums = new Vector3[n];
        for (int f = 0; f < faceCount; f++)
        {
            faces[f] = Face(vertices, f);
            for (int j = f * 3; j < f * 3 + 3; j++) sums[corners[j]] += faces[f];
        }

        // Faces of each vertex, as one array cut per vertex.
        vertexStart = new int[n + 1];
        for (int i = 0; i < corners.Length; i++) vertexStart[corners[i] + 1]++;
        for (int v = 0; v < n; v++) vertexStart[v + 1] += vertexStart[v];
        vertexFaces = new int[corners.Length];
        int[] fill = (int[])vertexStart.Clone();
        for (int i = 0; i < corners.Length; i++) vertexFaces[fill[corners[i]]++] = i / 3;

        movedStamp = new int[n];
        cornerStamp = new int[n];
        moved = new int[n];
        faceStamp = new int[faceCount];
        touchedCorners = new int[n];
    }

    /// <summary>Vertex <paramref name="index"/> moved since the last <see cref="Apply"/>.</summary>
    public void MarkMoved(int index)
    {
        if (movedStamp[index] == stamp) return;
        movedStamp[index] = stamp;
        moved[movedCount++] = index;
    }

    /// <summary>Brings <paramref name="normals"/> up to date with <paramref name="vertices"/> round every vertex marked since the last call.</summary>
    public void Apply(Vector3[] vertices, Vector3[] normals)
    {
        int touched = movedCount * 8 > faces.Length ? ScanFaces(vertices) : WalkFaces(vertices);
        for (int c = 0; c < touched; c++)
        {
            int v = touchedCorners[c];
            Vector3 sum = sums[v];
            float length = sum.Length();
            normals[v] = length > 1e-12f ? sum / length : Vector3.UnitY;
        }
        movedCount = 0;
        stamp++;
    }

    // A dent that moved much of the mesh: every face in order, the ones with a moved corner recomputed.
    private int ScanFaces(Vector3[] vertices)
    {
        int touched = 0;
        for (int f = 0; f < faces.Length; f++)
        {
            int j = f * 3;
            if (movedStamp[corners[j]] != stamp && movedStamp[corners[j + 1]] != stamp && movedStamp[corners[j + 2]] != stamp) continue;
            touched = Update(vertices, f, touched);
        }
        return touched;
    }

    // A small dent: the faces round each moved vertex, each once.
    private int WalkFaces(Vector3[] vertices)
    {
        int touched = 0;
        for (int m = 0; m < movedCount; m++)
        {
            int v = moved[m];
            for (int k = vertexStart[v]; k < vertexStart[v + 1]; k++)
            {
                int f = vertexFaces[k];
                if (faceStamp[f] == stamp) continue;
                faceStamp[f] = stamp;
                touched = Update(vertices, f, touched);
            }
        }
        return touched;
    }

    /// <summary>Recomputes face <paramref name="f"/>, passes its change to its corners and lists the corners not yet listed.</summary>
    private int Update(Vector3[] vertices, int f, int touched)
    {
        Vector3 face = Face(vertices, f);
        Vector3 change = face - faces[f];
        faces[f] = face;
        for (int j = f * 3; j < f * 3 + 3; j++)
        {
            int corner = corners[j];
            sums[corner] += change;
            if (cornerStamp[corner] == stamp) continue;
            cornerStamp[corner] = stamp;
            touchedCorners[touched++] = corner;
        }
        return touched;
    }

    // Clockwise front faces in a left-handed world, as the mesh itself computes them.
    private Vector3 Face(Vector3[] vertices, int face)
    {
        Vector3 a = vertices[corners[face * 3]], b = vertices[corners[face * 3 + 1]], c = vertices[corners[face * 3 + 2]];
        return Vector3.Cross(b - a, c - a);
    }
}
