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
    private readonly int cameraRight, cameraUp, viewPosition, fog, fogColor, additive, unfaded, light;
    private Matrix4x4[] instances = new Matrix4x4[256];
    private Vector3 eye;
    private float pixelsPerMetre;
    private float viewPixels;
    private float share = 1f, sizeScale = 1f, alphaScale = 1f;

    /// <summary>The puff is an octagon just inside the round falloff: the corners of a square would cost fill and show nothing.</summary>
    private const float PuffInnerRadius = 0.46f;
    private const int PuffCorners = 8;
    /// <summary>Share of the bounding square the octagon covers, for the fill estimate.</summary>
    private static readonly float PuffArea = PuffCorners * MathF.Tan(MathF.PI / PuffCorners) * (2f * PuffInnerRadius) * (2f * PuffInnerRadius) / 4f;

    /// <summary>Pixels the blended particles covered last frame, in whole screens (the view's own size), counted per layer.</summary>
    public float FillLastFrame { get; private set; }

    /// <summary>Triangles the last <see cref="Draw"/> sent.</summary>
    public int TrianglesLastDraw { get; private set; }

    // A puff right in front of the eye covers much of the screen, and a software rasteriser pays for every
    // pixel it blends while it shows little more than haze: puffs fade out between these sizes over distance.
    private const float NearFadeStart = 0.3f, NearFadeEnd = 0.6f;

    /// <summary>
    /// A blended puff fainter than this (a cloud's last, widest moments) would change a pixel by a shade or two at
    /// most, yet costs as much fill as a dense one: it is not drawn.
    /// </summary>
    private const float FaintestPuff = 0.02f;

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
        unfaded = program.Location("unfaded");
        light = program.Location("light");
        quad = BuildPuff();
    }

    private static RlMesh BuildPuff()
    {
        var mesh = new RlMesh(PuffCorners, PuffCorners - 2);
        mesh.AllocVertices();
        mesh.AllocIndices();
        Span<Vector3> v = mesh.VerticesAs<Vector3>();
        float rim = PuffInnerRadius / MathF.Cos(MathF.PI / PuffCorners);
        for (int k = 0; k < PuffCorners; k++)
        {
            float a = (k + 0.5f) * (MathF.Tau / PuffCorners);
            v[k] = new Vector3(rim * MathF.Cos(a), rim * MathF.Sin(a), 0f);
        }
        Span<ushort> i = mesh.IndicesAs<ushort>();
        for (int k = 0; k < PuffCorners - 2; k++)
        {
            i[3 * k] = 0;
            i[3 * k + 1] = (ushort)(k + 1);
            i[3 * k + 2] = (ushort)(k + 2);
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <param name="verticalFieldOfView">Degrees; with <paramref name="viewHeight"/> and <paramref name="viewWidth"/> in pixels, for the fill estimate.</param>
    public void SetView(Vector3 eye, Vector3 right, Vector3 up, in FogUniforms fogValues, Light? sun, QualityProfile quality,
        float verticalFieldOfView, int viewWidth, int viewHeight)
    {
        pixelsPerMetre = viewHeight / (2f * MathF.Tan(verticalFieldOfView * (MathF.PI / 360f)));
        viewPixels = MathF.Max(1f, (float)viewWidth * viewHeight);
        share = Math.Clamp(quality.ParticleShare, 0.05f, 1f);
        sizeScale = Math.Clamp(quality.ParticleSize, 0.1f, 1f);
        // Fewer, smaller puffs each a little denser, so that a cloud keeps about its body.
        alphaScale = MathF.Min(1f / (MathF.Sqrt(share) * sizeScale), 1.6f);
        FillLastFrame = 0f;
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
    /// from every side, kept below full so that stacked puffs read as grey haze rather than glowing white; a dusk
    /// scene gets dark smoke. Additive ones glow as they are.
    /// </summary>
    private static Vector3 SceneLight(Light? sun)
    {
        Vector3 ambient = (LitShader.Rgb(RenderSettings.AmbientSkyColor) + LitShader.Rgb(RenderSettings.AmbientEquatorColor)) * (0.5f * RenderSettings.AmbientIntensity);
        Vector3 direct = sun is null ? Vector3.Zero : LitShader.Rgb(sun.Color) * (sun.Intensity * 0.45f);
        return Vector3.Min(ambient + direct, new Vector3(0.85f));
    }

    /// <summary>Draws every particle of <paramref name="systems"/>: the blended ones in one call, then the additive ones. Returns the calls made.</summary>
    public int Draw(List<ParticleSystem> systems)
    {
        TrianglesLastDraw = 0;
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
        Raylib.SetShaderValue(program.Shader, unfaded, additive ? Vector4.UnitW : new Vector4(1f, 1f, 1f, 0f), ShaderUniformDataType.Vec4);
        Rlgl.SetBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
        fixed (Matrix4x4* first = instances) Raylib.DrawMeshInstanced(quad, program.Material, first, n);
        TrianglesLastDraw += n * (PuffCorners - 2);
        return true;
    }

    private int Append(ParticleSystem system, int at)
    {
        ReadOnlySpan<Particle> particles = system.Particles;
        int n = particles.Length;
        if (n == 0) return at;
        if (instances.Length < at + n) Array.Resize(ref instances, Math.Max(at + n, instances.Length * 2));

        bool local = system.SimulationSpace == ParticleSpace.Local;
        bool blended = system.Blend != ParticleBlend.Additive;
        // Glowing sparks and flames are small and few; the big blended puffs are what the quality thins out.
        float keep = blended ? share : 1f, scale = blended ? sizeScale : 1f, opacity = blended ? alphaScale : 1f;
        Matrix4x4 toWorld = system.Transform.LocalToWorld;
        int count = at;
        float fill = 0f;
        for (int i = 0; i < n; i++)
        {
            ref readonly Particle p = ref particles[i];
            if (keep < 1f && Keep(p) >= keep) continue;
            float size = system.SizeOf(p) * scale;
            Vector3 position = (local ? Vector3.Transform(p.Position, toWorld) : p.Position) + system.Pivot * size;
            float distance = MathF.Max(Vector3.Distance(position, eye), 1e-3f);
            float near = size / distance;
            float fade = Math.Clamp((NearFadeEnd - near) / (NearFadeEnd - NearFadeStart), 0f, 1f);
            if (fade <= 0f) continue;
            Engine.Color c = system.ColorOf(p);
            float alpha = MathF.Min(c.A * opacity, 1f) * fade;
            if (blended)
            {
                if (alpha < FaintestPuff) continue;
                float side = size * pixelsPerMetre / distance;
                fill += MathF.Min(side * side * PuffArea, viewPixels);
            }
            float angle = p.Rotation * (MathF.PI / 180f);
            // The shader reads column j of the instance matrix from M1j..M4j.
            ref Matrix4x4 m = ref instances[count++];
            m.M11 = position.X; m.M21 = position.Y; m.M31 = position.Z; m.M41 = size;
            m.M12 = c.R; m.M22 = c.G; m.M32 = c.B; m.M42 = alpha;
            m.M13 = MathF.Cos(angle); m.M23 = MathF.Sin(angle); m.M33 = 0f; m.M43 = 0f;
            m.M14 = 0f; m.M24 = 0f; m.M34 = 0f; m.M44 = 1f;
        }
        FillLastFrame += fill / viewPixels;
        return count;
    }

    /// <summary>
    /// A number in 0..1 fixed for a particle's whole life (from what it was born with), so that thinning drops the
    /// same puffs every frame instead of making them flicker. Spread evenly, so that a share keeps that share.
    /// </summary>
    internal static float Keep(in Particle p)
    {
        uint h = BitConverter.SingleToUInt32Bits(p.Lifetime) * 0x9E3779B1u;
        h ^= BitConverter.SingleToUInt32Bits(p.AngularVelocity) * 0x85EBCA77u;
        h ^= BitConverter.SingleToUInt32Bits(p.StartSize) * 0xC2B2AE3Du;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        return (h >> 8) * (1f / 16777216f);
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(quad);
        program.Dispose();
    }
}
