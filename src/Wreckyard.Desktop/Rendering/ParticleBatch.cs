using System.Numerics;
using Raylib_cs;
using Wreckyard.Engine;
using RlMesh = Raylib_cs.Mesh;

namespace Wreckyard.Desktop.Rendering;

/// <summary>
/// Draws particle systems as camera-facing quads, every system of one blend mode together in one instanced call
/// (a software rasteriser pays per call). Each instance's matrix carries the particle's position and size, colour
/// and rotation instead of a transform (see the particle shader).
/// </summary>
internal sealed unsafe class ParticleBatch : IDisposable
{
    private readonly ShaderProgram program;
    private readonly RlMesh quad;
    private readonly int cameraRight, cameraUp, viewPosition, fog, fogColor, additive, light;
    private Matrix4x4[] instances = new Matrix4x4[256];
    private Vector3 eye;

    // A puff right in front of the eye covers much of the screen, and a software rasteriser pays for every
    // pixel it blends while it shows little more than haze: puffs fade out between these sizes over distance.
    private const float NearFadeStart = 0.3f, NearFadeEnd = 0.6f;

    public ParticleBatch()
    {
        program = new ShaderProgram("particle", ShaderSources.ParticleVertex, ShaderSources.ParticleFragment);
        // Instanced drawing reads the per-instance matrix from the model-matrix slot as an attribute.
        program.Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(program.Shader, "instanceTransform");
        program.Shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(program.Shader, "mvp");
        cameraRight = program.Location("cameraRight");
        cameraUp = program.Location("cameraUp");
        viewPosition = program.Location("viewPosition");
        fog = program.Location("fog");
        fogColor = program.Location("fogColor");
        additive = program.Location("additive");
        light = program.Location("light");
        quad = BuildQuad();
    }

    private static RlMesh BuildQuad()
    {
        var mesh = new RlMesh(4, 2);
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        Span<Vector3> v = mesh.VerticesAs<Vector3>();
        Span<Vector2> uv = mesh.TexCoordsAs<Vector2>();
        v[0] = new Vector3(-0.5f, -0.5f, 0f); uv[0] = new Vector2(0f, 1f);
        v[1] = new Vector3(-0.5f, 0.5f, 0f); uv[1] = new Vector2(0f, 0f);
        v[2] = new Vector3(0.5f, 0.5f, 0f); uv[2] = new Vector2(1f, 0f);
        v[3] = new Vector3(0.5f, -0.5f, 0f); uv[3] = new Vector2(1f, 1f);
        Span<ushort> i = mesh.IndicesAs<ushort>();
        i[0] = 0; i[1] = 1; i[2] = 2; i[3] = 0; i[4] = 2; i[5] = 3;
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void SetView(Vector3 eye, Vector3 right, Vector3 up, in FogUniforms fogValues, Light? sun)
    {
        Shader s = program.Shader;
        Raylib.SetShaderValue(s, light, SceneLight(sun), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, cameraRight, right, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, cameraUp, up, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, viewPosition, eye, ShaderUniformDataType.Vec3);
        this.eye = eye;
        Raylib.SetShaderValue(s, fog, fogValues.Parameters, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(s, fogColor, fogValues.Color, ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// How bright blended particles (smoke, dust) show: the sky's light and part of the sun's, which they scatter
    /// from every side, at most full; a dusk scene gets dark smoke rather than glowing white. Additive ones glow as they are.
    /// </summary>
    private static Vector3 SceneLight(Light? sun)
    {
        Vector3 ambient = (LitShader.Rgb(RenderSettings.AmbientSkyColor) + LitShader.Rgb(RenderSettings.AmbientEquatorColor)) * (0.5f * RenderSettings.AmbientIntensity);
        Vector3 direct = sun is null ? Vector3.Zero : LitShader.Rgb(sun.Color) * (sun.Intensity * 0.6f);
        return Vector3.Min(ambient + direct, Vector3.One);
    }

    /// <summary>Draws every particle of <paramref name="systems"/>: the blended ones in one call, then the additive ones. Returns the calls made.</summary>
    public int Draw(List<ParticleSystem> systems)
    {
        if (!program.IsValid) return 0;
        int calls = 0;
        if (DrawAll(systems, additive: false)) calls++;
        if (DrawAll(systems, additive: true)) calls++;
        return calls;
    }

    private bool DrawAll(List<ParticleSystem> systems, bool additive)
    {
        int n = 0;
        for (int s = 0; s < systems.Count; s++)
        {
            ParticleSystem system = systems[s];
            if ((system.Blend == ParticleBlend.Additive) != additive) continue;
            n = Append(system, n);
        }
        if (n == 0) return false;
        Raylib.SetShaderValue(program.Shader, this.additive, additive ? 1f : 0f, ShaderUniformDataType.Float);
        Rlgl.SetBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
        fixed (Matrix4x4* first = instances) Raylib.DrawMeshInstanced(quad, program.Material, first, n);
        return true;
    }

    private int Append(ParticleSystem system, int at)
    {
        ReadOnlySpan<Particle> particles = system.Particles;
        int n = particles.Length;
        if (n == 0) return at;
        if (instances.Length < at + n) Array.Resize(ref instances, Math.Max(at + n, instances.Length * 2));

        bool local = system.SimulationSpace == ParticleSpace.Local;
        Matrix4x4 toWorld = system.Transform.LocalToWorld;
        int count = at;
        for (int i = 0; i < n; i++)
        {
            ref readonly Particle p = ref particles[i];
            float size = system.SizeOf(p);
            Vector3 position = (local ? Vector3.Transform(p.Position, toWorld) : p.Position) + system.Pivot * size;
            float near = size / MathF.Max(Vector3.Distance(position, eye), 1e-3f);
            float fade = Math.Clamp((NearFadeEnd - near) / (NearFadeEnd - NearFadeStart), 0f, 1f);
            if (fade <= 0f) continue;
            Engine.Color c = system.ColorOf(p);
            float angle = p.Rotation * (MathF.PI / 180f);
            // The shader reads column j of the instance matrix from M1j..M4j.
            ref Matrix4x4 m = ref instances[count++];
            m.M11 = position.X; m.M21 = position.Y; m.M31 = position.Z; m.M41 = size;
            m.M12 = c.R; m.M22 = c.G; m.M32 = c.B; m.M42 = c.A * fade;
            m.M13 = MathF.Cos(angle); m.M23 = MathF.Sin(angle); m.M33 = 0f; m.M43 = 0f;
            m.M14 = 0f; m.M24 = 0f; m.M34 = 0f; m.M44 = 1f;
        }
        return count;
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(quad);
        program.Dispose();
    }
}
