using System.Numerics;
using Raylib_cs;
using Wreckyard.Engine;
using RlMesh = Raylib_cs.Mesh;

namespace Wreckyard.Desktop.Rendering;

/// <summary>
/// Draws every visible <see cref="ContactShadow"/> as a soft dark patch lying on the ground, all in one instanced
/// call. Each instance's matrix carries the patch's centre and darkness and its two half-axes along the ground.
/// </summary>
internal sealed unsafe class ContactShadowBatch : IDisposable
{
    /// <summary>Pulls the patches forward in depth, like the other marks lying on the ground.</summary>
    private const float DepthBias = 0.0005f;

    private readonly ShaderProgram program;
    private readonly RlMesh quad;
    private readonly int depthBias;
    private Matrix4x4[] instances = new Matrix4x4[32];

    public ContactShadowBatch()
    {
        program = new ShaderProgram("contact shadow", ShaderSources.ContactShadowVertex, ShaderSources.ContactShadowFragment);
        program.Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(program.Shader, "instanceTransform");
        program.Shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(program.Shader, "mvp");
        depthBias = program.Location("depthBias");
        quad = BuildQuad();
    }

    private static RlMesh BuildQuad()
    {
        var mesh = new RlMesh(4, 2);
        mesh.AllocVertices();
        mesh.AllocIndices();
        Span<Vector3> v = mesh.VerticesAs<Vector3>();
        v[0] = new Vector3(-1f, -1f, 0f);
        v[1] = new Vector3(-1f, 1f, 0f);
        v[2] = new Vector3(1f, 1f, 0f);
        v[3] = new Vector3(1f, -1f, 0f);
        Span<ushort> i = mesh.IndicesAs<ushort>();
        i[0] = 0; i[1] = 1; i[2] = 2; i[3] = 0; i[4] = 2; i[5] = 3;
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>Draws the patches of <paramref name="shadows"/> that have ground under them; returns the triangles sent (0: no call).</summary>
    public int Draw(List<ContactShadow> shadows)
    {
        if (!program.IsValid) return 0;
        if (instances.Length < shadows.Count) Array.Resize(ref instances, Math.Max(shadows.Count, instances.Length * 2));
        int n = 0;
        for (int i = 0; i < shadows.Count; i++)
        {
            ContactShadow s = shadows[i];
            if (s.Strength <= 0.003f) continue;
            Vector3 c = s.GroundPoint;
            Vector3 forward = s.Forward * s.HalfSize.Y;
            Vector3 across = Vector3.Normalize(Vector3.Cross(s.GroundNormal, s.Forward)) * s.HalfSize.X;
            // The shader reads column j of the instance matrix from M1j..M4j.
            ref Matrix4x4 m = ref instances[n++];
            m.M11 = c.X; m.M21 = c.Y; m.M31 = c.Z; m.M41 = s.Strength;
            m.M12 = across.X; m.M22 = across.Y; m.M32 = across.Z; m.M42 = 0f;
            m.M13 = forward.X; m.M23 = forward.Y; m.M33 = forward.Z; m.M43 = 0f;
            m.M14 = 0f; m.M24 = 0f; m.M34 = 0f; m.M44 = 1f;
        }
        if (n == 0) return 0;
        Raylib.SetShaderValue(program.Shader, depthBias, DepthBias, ShaderUniformDataType.Float);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        fixed (Matrix4x4* first = instances) Raylib.DrawMeshInstanced(quad, program.Material, first, n);
        return 2 * n;
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(quad);
        program.Dispose();
    }
}
