using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Wreckyard.Desktop.Rendering;

/// <summary>
/// Draws uploaded meshes with one shader kept bound across many draws. raylib's DrawMesh binds and unbinds
/// the shader and every map around each call, which on a software rasteriser costs more than the drawing.
/// </summary>
internal sealed unsafe class MeshDraw
{
    private readonly int mvp, model, normal;
    private Matrix4x4 viewProjection;
    // What the program's matrices hold: it keeps them between binds, and a renderer's parts are drawn in a row.
    private Matrix4x4 uploadedWorld, uploadedViewProjection;
    private bool uploaded;

    public MeshDraw(Shader shader)
    {
        Shader = shader;
        mvp = Raylib.GetShaderLocation(shader, "mvp");
        model = Raylib.GetShaderLocation(shader, "matModel");
        normal = Raylib.GetShaderLocation(shader, "matNormal");
    }

    public Shader Shader { get; }

    /// <summary>Binds the shader for the view (row-vector view × projection as GL draws it).</summary>
    public void Begin(in Matrix4x4 viewGlProjection)
    {
        viewProjection = viewGlProjection;
        Rlgl.EnableShader(Shader.Id);
    }

    /// <summary>One mesh with a row-vector model matrix.</summary>
    public void Draw(in RlMesh mesh, in Matrix4x4 world)
    {
        bool newWorld = !uploaded || world != uploadedWorld;
        // raylib's uniform upload takes its own matrix layout: the transpose of ours.
        if (newWorld || viewProjection != uploadedViewProjection) Rlgl.SetUniformMatrix(mvp, Matrix4x4.Transpose(world * viewProjection));
        if (newWorld)
        {
            if (model >= 0) Rlgl.SetUniformMatrix(model, Matrix4x4.Transpose(world));
            if (normal >= 0)
            {
                // GL's normal matrix is the inverse transpose of its model matrix, which is our matrix inverted.
                Matrix4x4.Invert(world, out Matrix4x4 inverse);
                Rlgl.SetUniformMatrix(normal, inverse);
            }
        }
        uploadedWorld = world;
        uploadedViewProjection = viewProjection;
        uploaded = true;
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
    }

    public void End()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }
}
