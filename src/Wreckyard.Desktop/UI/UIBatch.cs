using System.Numerics;
using Raylib_cs;

namespace Wreckyard.Desktop.UI;

/// <summary>Textured triangles into rlgl's batch: consecutive ones with the same texture become one draw.</summary>
internal static class UIBatch
{
    /// <summary>Starts triangles with <paramref name="texture"/>, flushing first if <paramref name="vertices"/> more would not fit.</summary>
    public static void Begin(uint texture, int vertices)
    {
        Rlgl.CheckRenderBatchLimit(vertices);
        // rlgl starts a new draw for a new texture without setting its primitive, and a new draw for a new
        // primitive with the default texture: texture, primitive, texture again leaves a triangle draw with
        // this texture whatever came before (triangles drawn as quads would misalign every draw after them).
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture);
    }

    public static void Vertex(Vector2 position, float u, float v, Color color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(position.X, position.Y);
    }

    /// <summary>A picture's whole region over the parallelogram from <paramref name="topLeft"/> along two edges, as two triangles.</summary>
    public static void Quad(Vector2 topLeft, Vector2 across, Vector2 down, in AtlasRegion region, Color color)
    {
        Vector2 topRight = topLeft + across, bottomLeft = topLeft + down, bottomRight = bottomLeft + across;
        Vertex(topLeft, region.U0, region.V0, color);
        Vertex(bottomLeft, region.U0, region.V1, color);
        Vertex(bottomRight, region.U1, region.V1, color);
        Vertex(topLeft, region.U0, region.V0, color);
        Vertex(bottomRight, region.U1, region.V1, color);
        Vertex(topRight, region.U1, region.V0, color);
    }
}
