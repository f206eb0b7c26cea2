using System.Numerics;
using Raylib_cs;

namespace Wreckyard.Desktop.Rendering;

/// <summary>
/// Matrix and face-culling conventions between the engine and GL. The engine's view space is left-handed
/// (looking along +z), which is what GL's clip space is too, so positions go through unchanged: only depth is
/// remapped from 0..1 to GL's −1..1. Front faces wind clockwise on screen, so GL's "front" is culled.
/// </summary>
internal static unsafe class GlState
{
    private const int CullGlFront = 0;
    private const int CullGlBack = 1;

    /// <summary>(x, y, z, w) → (x, y, 2z − w, w): depth 0..1 to −1..1.</summary>
    private static readonly Matrix4x4 depthToGl = new(
        1, 0, 0, 0,
        0, 1, 0, 0,
        0, 0, 2, 0,
        0, 0, -1, 1);

    /// <summary>A projection with depth 0..1 (row vectors) as GL wants it.</summary>
    public static Matrix4x4 ToGlProjection(in Matrix4x4 projection) => projection * depthToGl;

    /// <summary>
    /// Sets view and projection (row-vector matrices) the way BeginMode3D does, pushing the 2D projection.
    /// A row-vector matrix laid out in memory is the column-major array of its GL transpose, so it goes as is.
    /// </summary>
    public static void Begin3D(Matrix4x4 view, Matrix4x4 glProjection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf((float*)&glProjection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf((float*)&view);
        Rlgl.EnableDepthTest();
        CullOurBackFaces();
    }

    /// <summary>Back to raylib's 2D state: the pushed projection, identity model-view, no depth test.</summary>
    public static void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullGlBack);
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    /// <summary>Our back faces wind counter-clockwise on screen: GL's front.</summary>
    public static void CullOurBackFaces()
    {
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullGlFront);
    }

    /// <summary>For shadow maps: draw only the faces turned away from the light.</summary>
    public static void CullOurFrontFaces()
    {
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullGlBack);
    }

    /// <summary>A row-vector model matrix as raylib's draw calls take it.</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 model) => Matrix4x4.Transpose(model);
}
