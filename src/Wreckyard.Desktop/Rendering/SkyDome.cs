using System.Numerics;
using Raylib_cs;
using Wreckyard.Engine;
using RlMesh = Raylib_cs.Mesh;

namespace Wreckyard.Desktop.Rendering;

/// <summary>The sky: a sphere around the camera shaded with the sky gradient, a sun disc and the fog's haze.</summary>
internal sealed class SkyDome : IDisposable
{
    private readonly ShaderProgram program;
    private readonly RlMesh sphere;
    private readonly int skyColor, horizonColor, groundColor, sunDirection, sunColor, fogTint;

    public SkyDome()
    {
        program = new ShaderProgram("sky", ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        sphere = Raylib.GenMeshSphere(1f, 12, 16);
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
        Raylib.DrawMesh(sphere, program.Material, GlState.ToRaylib(model));
        Rlgl.EnableDepthMask();
        GlState.CullOurBackFaces();
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(sphere);
        program.Dispose();
    }
}
