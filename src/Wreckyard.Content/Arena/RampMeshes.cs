using System.Numerics;
using Wreckyard.Content.Meshes;
using Wreckyard.Engine;

namespace Wreckyard.Content.Arena;

/// <summary>
/// Solid ramps from a <see cref="RampProfile"/>: the top surface across the ramp's width, the two sides and
/// the vertical ends, all facing out; sunk a little into the ground so no gap shows under them. Painted
/// with a chequered band at the lip and stripes down the sides.
/// </summary>
internal static class RampMeshes
{
    /// <summary>How far the sides reach below the ground.</summary>
    public const float Footing = 0.3f;

    public static Mesh Build(RampProfile profile, float width, Color top, Color side, string name, bool lipBand = true)
    {
        var b = new MeshBuilder();
        Vector2[] p = profile.Points;
        float hw = width * 0.5f;
        int lip = LipIndex(profile);
        for (int k = 0; k + 1 < p.Length; k++)
        {
            Vector3 n0 = TopNormal(profile, k), n1 = TopNormal(profile, k + 1);
            bool band = lipBand && (k == lip - 1 || k == lip);
            // The lip in a chequer; elsewhere bands across in two shades between white edge lines.
            float[] across = band ? Enumerable.Range(0, 9).Select(c => -hw + width * c / 8f).ToArray() : new[] { -hw, -hw + 0.25f, hw - 0.25f, hw };
            Color shade = (k / 2) % 2 == 0 ? top : top * 0.85f;
            for (int c = 0; c + 1 < across.Length; c++)
            {
                float x0 = across[c], x1 = across[c + 1];
                Color color = band ? ((c + k) % 2 == 0 ? new Color(0.95f, 0.95f, 0.92f) : new Color(0.1f, 0.1f, 0.1f))
                    : c == 1 ? shade : new Color(0.92f, 0.92f, 0.9f);
                Quad(b, new(x0, p[k].Y, p[k].X), new(x0, p[k + 1].Y, p[k + 1].X), new(x1, p[k + 1].Y, p[k + 1].X), new(x1, p[k].Y, p[k].X),
                    n0, n1, color, Vector3.UnitY);
            }
            foreach (float s in stackalloc[] { -1f, 1f })
            {
                Color paint = k % 4 < 2 ? side : side * 0.82f;
                paint.A = 1f;
                Vector3 n = new(s, 0f, 0f);
                Quad(b, new(s * hw, -Footing, p[k].X), new(s * hw, -Footing, p[k + 1].X), new(s * hw, p[k + 1].Y, p[k + 1].X), new(s * hw, p[k].Y, p[k].X),
                    n, n, paint, n);
            }
        }
        End(b, p[0], hw, -1f, side);
        End(b, p[^1], hw, 1f, side);
        return b.ToMesh(name);
    }

    // The highest point, where the lip band goes.
    private static int LipIndex(RampProfile profile)
    {
        int best = 0;
        for (int k = 1; k < profile.Points.Length; k++)
            if (profile.Points[k].Y >= profile.Points[best].Y) best = k;
        return best;
    }

    private static Vector3 TopNormal(RampProfile profile, int k) => Vector3.Normalize(new Vector3(0f, 1f, -profile.SlopeAt(k)));

    private static void End(MeshBuilder b, Vector2 at, float hw, float facing, Color color)
    {
        if (at.Y <= 0.01f) return;
        var n = new Vector3(0f, 0f, facing);
        Quad(b, new(-hw, -Footing, at.X), new(-hw, at.Y, at.X), new(hw, at.Y, at.X), new(hw, -Footing, at.X), n, n, color * 0.9f, n);
    }

    private static void Quad(MeshBuilder b, Vector3 a, Vector3 c1, Vector3 c2, Vector3 d, Vector3 n0, Vector3 n1, Color color, Vector3 facing)
    {
        color.A = 1f;
        int i = b.AddVertex(a, n0, Vector2.Zero, color);
        b.AddVertex(c1, n1, Vector2.UnitY, color);
        b.AddVertex(c2, n1, Vector2.One, color);
        b.AddVertex(d, n0, Vector2.UnitX, color);
        if (Vector3.Dot(Vector3.Cross(c1 - a, c2 - a), facing) >= 0f) b.AddQuad(i, i + 1, i + 2, i + 3);
        else b.AddQuad(i, i + 3, i + 2, i + 1);
    }
}
