using System.Numerics;
using Raylib_cs;
using Transform = Wreckyard.Engine.Transform;
using Wreckyard.Engine;
using EngineMaterial = Wreckyard.Engine.Material;

namespace Wreckyard.Desktop.Rendering;

/// <summary>
/// Draws every enabled camera's view in depth order from what the engine's visibility pass found: sky or clear
/// colour, opaque meshes, then transparent meshes far to near, particles and trails. The sun's shadow map is
/// drawn once per frame around the first camera.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private static readonly EngineMaterial fallback = new("Default", new Engine.Color(0.8f, 0.8f, 0.8f));

    private readonly GpuMeshCache meshes = new();
    private readonly LitShader lit = new();
    private readonly ShaderProgram depth = new("shadow depth", ShaderSources.DepthVertex, ShaderSources.DepthFragment);
    private readonly SkyDome sky = new();
    private readonly ParticleBatch particles = new();
    private readonly TrailBatch trails = new();
    private readonly List<TransparentDraw> transparent = new(64);
    private readonly TransparentOrder order = new();
    private ShadowMap? shadowMap;

    public GpuMeshCache Meshes => meshes;

    /// <summary>Triangles submitted for the last frame (shadow pass included).</summary>
    public int TrianglesLastFrame { get; private set; }

    public int DrawCallsLastFrame { get; private set; }

    private int triangles;
    private int drawCalls;

    public void Render(RenderWorld world, int screenWidth, int screenHeight)
    {
        triangles = 0;
        drawCalls = 0;
        IReadOnlyList<Camera> cameras = world.Cameras;
        if (!lit.IsValid || cameras.Count == 0) return;

        QualityProfile quality = GraphicsQuality.Current;
        Light? sun = world.Sun;
        DrawShadows(world, cameras[0], sun, quality, screenWidth, screenHeight);
        FogUniforms fog = FogUniforms.FromSettings();

        for (int i = 0; i < cameras.Count; i++)
        {
            Camera camera = cameras[i];
            if (!camera.IsActiveAndEnabled) continue;
            DrawCamera(camera, sun, fog, quality, screenWidth, screenHeight);
        }

        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
        meshes.EndFrame();
        trails.EndFrame();
        TrianglesLastFrame = triangles;
        DrawCallsLastFrame = drawCalls;
    }

    private void DrawShadows(RenderWorld world, Camera camera, Light? sun, QualityProfile quality, int screenWidth, int screenHeight)
    {
        shadowMap?.Invalidate();
        if (!quality.Shadows || sun is null || sun.Shadows == LightShadows.None || !depth.IsValid) return;
        if (shadowMap is null || shadowMap.Size != quality.ShadowMapSize)
        {
            shadowMap?.Dispose();
            shadowMap = new ShadowMap(quality.ShadowMapSize);
        }
        if (!shadowMap.IsValid) return;

        Transform eye = camera.Transform;
        float radius = quality.ShadowDistance * 0.5f;
        shadowMap.Aim(sun.Direction, eye.Position + eye.Forward * radius, radius);
        var frustum = Frustum.FromViewProjection(shadowMap.ViewProjection);

        shadowMap.Begin();
        IReadOnlyList<Renderer> renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer r || !r.CastShadows) continue;
            if (!frustum.Intersects(r.WorldBounds)) continue;
            Engine.Mesh? mesh = r.MeshForLevel(LevelFor(r, camera));
            if (mesh is null) continue;
            GpuMesh? gpu = meshes.Get(mesh);
            if (gpu is null) continue;
            Matrix4x4 model = GlState.ToRaylib(r.Transform.LocalToWorld);
            for (int s = 0; s < gpu.Parts.Length; s++)
            {
                if (!gpu.HasPart[s]) continue;
                EngineMaterial? m = r.MaterialAt(s);
                if (m is { Transparent: true }) continue;
                Raylib.DrawMesh(gpu.Parts[s], depth.Material, model);
                Count(gpu.TriangleCounts[s]);
            }
        }
        shadowMap.End(screenWidth, screenHeight);
    }

    // The shadow pass uses the level the first camera drew, so shadows match what is seen.
    private static int LevelFor(MeshRenderer r, Camera camera)
    {
        LodGroup? lods = r.Lods;
        if (lods is null) return 0;
        float distance = Vector3.Distance(camera.CullPosition, r.WorldBounds.Center);
        return Math.Max(0, lods.SelectLevel(distance * camera.CullLodScale));
    }

    private void DrawCamera(Camera camera, Light? sun, in FogUniforms fog, QualityProfile quality, int screenWidth, int screenHeight)
    {
        var (x, y, w, h) = camera.PixelRect;
        x = Math.Clamp(x, 0, screenWidth - 1);
        y = Math.Clamp(y, 0, screenHeight - 1);
        w = Math.Clamp(w, 1, screenWidth - x);
        h = Math.Clamp(h, 1, screenHeight - y);
        int glY = screenHeight - (y + h);

        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, glY, w, h);
        Clear(camera, x, glY, w, h);

        Transform t = camera.Transform;
        Vector3 eye = t.Position;
        GlState.Begin3D(camera.ViewMatrix, GlState.ToGlProjection(camera.ProjectionMatrix));
        if (camera.ClearFlags == CameraClearFlags.Sky) sky.Draw(eye, camera.NearClipPlane, camera.EffectiveFarClipPlane, sun);

        lit.SetView(eye, sun, camera.VisibleLights, fog);
        lit.SetShadow(shadowMap, quality.SoftShadows);
        particles.SetView(eye, t.Right, t.Up, fog);

        DrawOpaque(camera);
        DrawTransparent(camera, eye);
        GlState.End3D();
    }

    private static void Clear(Camera camera, int x, int glY, int w, int h)
    {
        if (camera.ClearFlags == CameraClearFlags.Nothing) return;
        Rlgl.Scissor(x, glY, w, h);
        Rlgl.EnableScissorTest();
        if (camera.ClearFlags == CameraClearFlags.SolidColor)
        {
            Engine.Color c = camera.BackgroundColor;
            Rlgl.ClearColor(GpuMeshCache.ToByte(c.R), GpuMeshCache.ToByte(c.G), GpuMeshCache.ToByte(c.B), 255);
            Rlgl.ClearScreenBuffers();
        }
        else
        {
            // The sky covers the colour; only depth needs clearing, but both cost the same here.
            Rlgl.ClearColor(0, 0, 0, 255);
            Rlgl.ClearScreenBuffers();
        }
        Rlgl.DisableScissorTest();
    }

    private void DrawOpaque(Camera camera)
    {
        transparent.Clear();
        List<VisibleRenderer> visible = camera.Visible;
        for (int i = 0; i < visible.Count; i++)
        {
            VisibleRenderer v = visible[i];
            if (v.Renderer is not MeshRenderer r)
            {
                transparent.Add(new TransparentDraw(v.Renderer, null, 0, v.Distance));
                continue;
            }
            if (v.Mesh is null) continue;
            GpuMesh? gpu = meshes.Get(v.Mesh);
            if (gpu is null) continue;
            Matrix4x4 model = default;
            bool haveModel = false;
            for (int s = 0; s < gpu.Parts.Length; s++)
            {
                if (!gpu.HasPart[s]) continue;
                EngineMaterial material = r.MaterialAt(s) ?? fallback;
                if (material.Transparent)
                {
                    transparent.Add(new TransparentDraw(r, gpu, s, v.Distance));
                    continue;
                }
                if (!haveModel) { model = GlState.ToRaylib(r.Transform.LocalToWorld); haveModel = true; }
                DrawPart(r, gpu, s, material, model);
            }
        }
    }

    private void DrawPart(MeshRenderer r, GpuMesh gpu, int subMesh, EngineMaterial material, in Matrix4x4 model)
    {
        lit.SetSurface(material, r.PropertyBlock);
        if (material.DoubleSided) Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(gpu.Parts[subMesh], lit.Material, model);
        if (material.DoubleSided) GlState.CullOurBackFaces();
        Count(gpu.TriangleCounts[subMesh]);
    }

    private void DrawTransparent(Camera camera, Vector3 eye)
    {
        if (transparent.Count == 0) return;
        transparent.Sort(order);
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < transparent.Count; i++)
        {
            TransparentDraw d = transparent[i];
            switch (d.Renderer)
            {
                case MeshRenderer r when d.Gpu is not null:
                    Rlgl.SetBlendMode(BlendMode.Alpha);
                    DrawPart(r, d.Gpu, d.SubMesh, r.MaterialAt(d.SubMesh) ?? fallback, GlState.ToRaylib(r.Transform.LocalToWorld));
                    break;
                case ParticleSystem p:
                    Rlgl.DisableBackfaceCulling();
                    particles.Draw(p);
                    GlState.CullOurBackFaces();
                    Count(p.ParticleCount * 2);
                    break;
                case TrailRenderer trail:
                    Rlgl.SetBlendMode(BlendMode.Alpha);
                    Rlgl.DisableBackfaceCulling();
                    trails.Draw(trail, eye, lit);
                    GlState.CullOurBackFaces();
                    Count(trail.RibbonPointCount * 2);
                    break;
            }
        }
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        _ = camera;
    }

    private void Count(int triangleCount)
    {
        triangles += triangleCount;
        drawCalls++;
    }

    public void Dispose()
    {
        shadowMap?.Dispose();
        trails.Dispose();
        particles.Dispose();
        sky.Dispose();
        depth.Dispose();
        lit.Dispose();
        meshes.Dispose();
    }

    private readonly record struct TransparentDraw(Renderer Renderer, GpuMesh? Gpu, int SubMesh, float Distance);

    /// <summary>Far to near.</summary>
    private sealed class TransparentOrder : IComparer<TransparentDraw>
    {
        public int Compare(TransparentDraw a, TransparentDraw b) => b.Distance.CompareTo(a.Distance);
    }
}
