using System.Numerics;
using Raylib_cs;
using Wreckyard.Engine;
using RlMesh = Raylib_cs.Mesh;

namespace Wreckyard.Desktop.Rendering;

/// <summary>The sky: a dome around the camera shaded with the sky gradient, a sun disc and the fog's haze.</summary>
internal sealed class SkyDome : IDisposable
{
    // Degrees above the horizon of the dome's rings below its top, closest where the haze changes fastest. It stops
    // a little below the horizon: further down the ground always hides it, and every pixel it covers is depth
    // tested, so a whole sphere would cost the rasteriser the lower half of the screen for nothing.
    private static readonly float[] ringLatitudes = [70f, 50f, 35f, 22f, 12f, 5f, 0f, -6f, -20f];
    private const int Slices = 24;

    private readonly ShaderProgram program;
    private readonly RlMesh dome;
    private readonly int skyColor, horizonColor, groundColor, sunDirection, sunColor, fogTint;

    public SkyDome()
    {
        program = new ShaderProgram("sky", ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        dome = BuildDome();
        skyColor = program.Location("skyColor");
        horizonColor = program.Location("horizonColor");
        groundColor = program.Location("groundColor");
        sunDirection = program.Location("sunDirection");
        sunColor = program.Location("sunColor");
        fogTint = program.Location("fogTint");
    }

    /// <summary>Draws the sky where the opaque scene left the background; call after the opaque pass.</summary>
    public void Draw(Vector3 eye, float nearPlane, float farPlane, Light? sun)
    {
        if (!program.IsValid) return;
        Shader s = program.Shader;
        Raylib.SetShaderValue(s, skyColor, LitShader.Rgb(RenderSettings.AmbientSkyColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, horizonColor, LitShader.Rgb(RenderSettings.AmbientEquatorColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, groundColor, LitShader.Rgb(RenderSettings.AmbientGroundColor), ShaderUniformDataType.Vec3);
        bool disc = sun is not null && RenderSettings.SunDisc;
        Raylib.SetShaderValue(s, sunDirection, sun is null ? -Vector3.UnitY : Vector3.Normalize(sun.Direction), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, sunColor, disc ? LitShader.Rgb(sun!.Color) * sun.Intensity : Vector3.Zero, ShaderUniformDataType.Vec3);
        var haze = RenderSettings.Fog ? new Vector4(LitShader.Rgb(RenderSettings.FogColor), 0.85f) : Vector4.Zero;
        Raylib.SetShaderValue(s, fogTint, haze, ShaderUniformDataType.Vec4);

        // Any size between the clip planes will do: the shader puts it on the far plane.
        float radius = MathF.Max(nearPlane * 4f, MathF.Min(farPlane * 0.5f, 50f));
        Matrix4x4 model = Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(eye);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(dome, program.Material, GlState.ToRaylib(model));
        Rlgl.EnableDepthMask();
        GlState.CullOurBackFaces();
    }

    private static RlMesh BuildDome()
    {
        int rings = ringLatitudes.Length;
        var mesh = new RlMesh(1 + rings * Slices, Slices + (rings - 1) * Slices * 2);
        mesh.AllocVertices();
        mesh.AllocIndices();
        Span<Vector3> vertices = mesh.VerticesAs<Vector3>();
        Span<ushort> indices = mesh.IndicesAs<ushort>();
        vertices[0] = Vector3.UnitY;
        for (int r = 0; r < rings; r++)
        {
            float latitude = ringLatitudes[r] * (MathF.PI / 180f);
            for (int i = 0; i < Slices; i++)
            {
                float around = i * (2f * MathF.PI / Slices);
                vertices[1 + r * Slices + i] = new Vector3(MathF.Cos(latitude) * MathF.Cos(around), MathF.Sin(latitude), MathF.Cos(latitude) * MathF.Sin(around));
            }
        }
        int t = 0;
        for (int i = 0; i < Slices; i++)
        {
            int next = (i + 1) % Slices;
            indices[t++] = 0;
            indices[t++] = (ushort)(1 + i);
            indices[t++] = (ushort)(1 + next);
            for (int r = 0; r + 1 < rings; r++)
            {
                int a = 1 + r * Slices + i, b = 1 + r * Slices + next;
                indices[t++] = (ushort)a; indices[t++] = (ushort)(a + Slices); indices[t++] = (ushort)(b + Slices);
                indices[t++] = (ushort)a; indices[t++] = (ushort)(b + Slices); indices[t++] = (ushort)b;
            }
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(dome);
        program.Dispose();
    }
}
