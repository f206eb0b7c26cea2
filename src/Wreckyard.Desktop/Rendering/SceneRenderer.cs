using System.Numerics;
using Raylib_cs;
using Wreckyard.Engine;
using EngineMaterial = Wreckyard.Engine.Material;
using Transform = Wreckyard.Engine.Transform;

namespace Wreckyard.Desktop.Rendering;

/// <summary>
/// Draws every enabled camera's view in depth order from what the engine's visibility pass found: opaque meshes
/// near to far, the sky behind them, then the trails (all of a kind in one draw), the contact shades under the
/// cars (one draw), transparent meshes far to near, and the particles (all of a blend in one draw). The sun's
/// shadow map is drawn once per frame, fitted round the first camera's view. On a software rasteriser every draw call has a fixed cost of about a tenth of a millisecond, so scenes
/// should merge what does not move.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const float DecalDepthBias = 0.0004f;
    /// <summary>How far the ground's close-up detail darkens and lightens it, and the metres one tile of it covers.</summary>
    private const float GroundDetailStrength = 0.18f, GroundDetailTile = 3f;

    private static readonly EngineMaterial fallback = new("Default", new Engine.Color(0.8f, 0.8f, 0.8f));

    private readonly GpuMeshCache meshes = new();
    private readonly LitPrograms litPrograms = new();
    // This frame's programs for unlit surfaces and, for glossy, satin and matte ones, with and without the lamp loop
    // and the shadow and detail lookups (see Shaded): surfaces past where those have faded out need neither.
    private LitShader unlit = null!;
    private readonly LitShader[] shaded = new LitShader[12];
    private readonly ShaderProgram depth = new("shadow depth", ShaderSources.DepthVertex, ShaderSources.DepthFragment);
    private readonly MeshDraw depthDraw;
    private readonly SkyDome sky = new();
    private readonly GroundDetailTexture groundDetail = new();
    private readonly ParticleBatch particles = new();
    private readonly TrailBatch trails = new();
    private readonly ContactShadowBatch contactShadows = new();
    private readonly List<ContactShadow> contactShadowList = new(32);
    // Sized for a full derby seen from close by (every car's effects and pooled tyre marks), so that no frame grows them.
    private readonly List<SortedDraw> opaque = new(1024);
    private readonly List<SortedDraw> transparent = new(256);
    private readonly List<ParticleSystem> particleSystems = new(256);
    private readonly List<TrailRenderer> trailRenderers = new(256);
    // Comparison delegates made once: sorting with a comparer object makes a new delegate on every call. Kinds are
    // compared as numbers: an enum's CompareTo boxes.
    private static readonly Comparison<SortedDraw> byKindThenNearFirst =
        static (a, b) => a.Kind != b.Kind ? (int)a.Kind - (int)b.Kind : a.Distance.CompareTo(b.Distance);
    private static readonly Comparison<SortedDraw> farFirst = static (a, b) => b.Distance.CompareTo(a.Distance);
    private ShadowMap? shadowMap;
    /// <summary>Squared metres from the eye past which a surface takes neither the shadow nor the detail lookup.</summary>
    private float lookupsReachSquared;
    /// <summary>Where the camera being drawn looks from.</summary>
    private Vector3 eye;
    private readonly Vector3[] shadowCorners = new Vector3[8];
    private int triangles;
    private int drawCalls;
    private float particleFill;

    public SceneRenderer() => depthDraw = new MeshDraw(depth.Shader);

    /// <summary>Triangles submitted for the last frame (shadow pass included).</summary>
    public int TrianglesLastFrame { get; private set; }

    public int DrawCallsLastFrame { get; private set; }

    /// <summary>Screens' worth of pixels the blended particles covered last frame, every layer counted.</summary>
    public float ParticleFillLastFrame { get; private set; }

    public void Render(RenderWorld world, int screenWidth, int screenHeight)
    {
        triangles = 0;
        drawCalls = 0;
        particleFill = 0f;
        IReadOnlyList<Camera> cameras = world.Cameras;
        if (cameras.Count == 0) return;

        QualityProfile quality = GraphicsQuality.Current;
        meshes.Prepare(world.Renderers);
        Light? sun = world.Sun;
        DrawShadows(world, cameras[0], sun, quality, screenWidth, screenHeight);
        SelectLitPrograms(quality);
        if (!unlit.IsValid || Array.Exists(shaded, static p => !p.IsValid)) return;
        FogUniforms fog = FogUniforms.FromSettings();
        for (int i = 0; i < cameras.Count; i++)
        {
            Camera camera = cameras[i];
            if (camera.IsActiveAndEnabled) DrawCamera(camera, sun, fog, quality, screenWidth, screenHeight);
        }

        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
        // The last part shades while the interface is laid out.
        SceneFlush.Flush();
        meshes.EndFrame();
        TrianglesLastFrame = triangles;
        DrawCallsLastFrame = drawCalls;
        ParticleFillLastFrame = particleFill;
    }

    private void DrawShadows(RenderWorld world, Camera camera, Light? sun, QualityProfile quality, int screenWidth, int screenHeight)
    {
        shadowMap?.Invalidate();
        if (!quality.Shadows || !RenderPasses.Draws(Pass.Shadows) || sun is null || sun.Shadows == LightShadows.None || !depth.IsValid) return;
        if (shadowMap is null || shadowMap.Size != quality.ShadowMapSize)
        {
            shadowMap?.Dispose();
            shadowMap = new ShadowMap(quality.ShadowMapSize);
        }
        if (!shadowMap.IsValid) return;

        float reach = ShadowSlice(camera, quality.ShadowDistance, shadowCorners);
        shadowMap.Aim(sun.Direction, shadowCorners, reach);
        var frustum = Frustum.FromViewProjection(shadowMap.ViewProjection);

        shadowMap.Begin();
        depthDraw.Begin(shadowMap.GlViewProjection);
        IReadOnlyList<Renderer> renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer r || !r.CastShadows) continue;
            if (!frustum.Intersects(r.CulledBounds)) continue;
            Engine.Mesh? mesh = r.MeshForLevel(LevelFor(r, camera));
            if (mesh is null) continue;
            GpuMesh? gpu = meshes.Get(mesh);
            if (gpu is null) continue;
            Matrix4x4 model = r.Transform.LocalToWorld;
            for (int s = 0; s < gpu.Parts.Length; s++)
            {
                if (!gpu.HasPart[s] || (r.MaterialAt(s) ?? fallback).Transparent) continue;
                depthDraw.Draw(gpu.Parts[s], model);
                Count(gpu.TriangleCounts[s]);
            }
        }
        depthDraw.End();
        shadowMap.End(screenWidth, screenHeight);
    }

    /// <summary>The eight corners of the camera's view from its near plane out to <paramref name="distance"/> metres; returns how far that is.</summary>
    private static float ShadowSlice(Camera camera, float distance, Vector3[] corners)
    {
        Transform t = camera.Transform;
        Vector3 eye = t.Position, forward = t.Forward, right = t.Right, up = t.Up;
        float tanY = MathF.Tan(camera.FieldOfView * (MathF.PI / 360f)), tanX = tanY * camera.Aspect;
        float near = camera.NearClipPlane, far = MathF.Max(near + 1f, MathF.Min(distance, camera.EffectiveFarClipPlane));
        int k = 0;
        foreach (float z in (ReadOnlySpan<float>)[near, far])
        {
            Vector3 centre = eye + forward * z, across = right * (tanX * z), over = up * (tanY * z);
            corners[k++] = centre - across - over;
            corners[k++] = centre + across - over;
            corners[k++] = centre - across + over;
            corners[k++] = centre + across + over;
        }
        return far;
    }

    // The shadow pass uses the level the first camera drew, so shadows match what is seen.
    private static int LevelFor(MeshRenderer r, Camera camera)
    {
        LodGroup? lods = r.Lods;
        if (lods is null) return 0;
        float distance = Vector3.Distance(camera.CullPosition, r.CulledBounds.Center);
        return Math.Max(0, lods.SelectLevel(distance * camera.CullLodScale));
    }

    private void DrawCamera(Camera camera, Light? sun, in FogUniforms fog, QualityProfile quality, int screenWidth, int screenHeight)
    {
        var (x, y, w, h) = camera.PixelRect;
        x = Math.Clamp(x, 0, screenWidth - 1);
        y = Math.Clamp(y, 0, screenHeight - 1);
        w = Math.Clamp(w, 1, screenWidth - x);
        h = Math.Clamp(h, 1, screenHeight - y);
        // Both count from the bottom-left.
        int glY = y;

        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, glY, w, h);
        Clear(camera, x, glY, w, h);

        Transform t = camera.Transform;
        eye = t.Position;
        Matrix4x4 view = camera.ViewMatrix, projection = GlState.ToGlProjection(camera.ProjectionMatrix);
        GlState.Begin3D(view, projection);
        for (int i = 0; i < shaded.Length; i++)
        {
            // Where nothing is looked up, the distant programs are the near ones.
            LitShader program = shaded[i];
            if ((i & 2) != 0 && program == shaded[i - 2]) continue;
            program.SetView(eye, sun, camera.LightsInView, fog);
            program.SetShadow(shadowMap, quality.SoftShadows);
            program.SetGroundDetail(groundDetail, GroundDetailStrength, quality.GroundDetailDistance, GroundDetailTile);
        }
        unlit.SetView(eye, sun, camera.LightsInView, fog);
        float lookupsReach = MathF.Max(shadowMap is { HasContent: true } ? shadowMap.Reach : 0f, groundDetail.IsValid ? quality.GroundDetailDistance : 0f);
        lookupsReachSquared = lookupsReach > 0f ? lookupsReach * lookupsReach : float.PositiveInfinity;
        particles.SetView(eye, t.Right, t.Up, fog, sun, quality, camera.FieldOfView, w, h);

        Sort(camera);
        Matrix4x4 viewProjection = view * projection;
        DrawOpaque(viewProjection);
        SceneFlush.Flush();
        if (camera.ClearFlags == CameraClearFlags.Sky && RenderPasses.Draws(Pass.Sky)) sky.Draw(eye, camera.NearClipPlane, camera.EffectiveFarClipPlane, sun);
        DrawTransparent(viewProjection, eye);
        GlState.End3D();
    }

    private static void Clear(Camera camera, int x, int glY, int w, int h)
    {
        if (camera.ClearFlags == CameraClearFlags.Nothing) return;
        Rlgl.Scissor(x, glY, w, h);
        Rlgl.EnableScissorTest();
        bool depthOnly = camera.ClearFlags == CameraClearFlags.Depth;
        // The sky is drawn over the colour later; the horizon colour shows if it cannot be.
        Engine.Color c = camera.ClearFlags == CameraClearFlags.SolidColor ? camera.BackgroundColor : RenderSettings.AmbientEquatorColor;
        Rlgl.ClearColor(GpuMeshCache.ToByte(c.R), GpuMeshCache.ToByte(c.G), GpuMeshCache.ToByte(c.B), 255);
        // rlgl clears colour and depth together; a masked colour keeps the cameras drawn before.
        if (depthOnly) Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        if (depthOnly) Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableScissorTest();
    }

    /// <summary>Splits the camera's visible renderers into opaque parts near to far and the rest far to near.</summary>
    private void Sort(Camera camera)
    {
        opaque.Clear();
        transparent.Clear();
        IReadOnlyList<VisibleRenderer> visible = camera.VisibleRenderers;
        for (int i = 0; i < visible.Count; i++)
        {
            VisibleRenderer v = visible[i];
            if (v.Renderer is not MeshRenderer r)
            {
                transparent.Add(new SortedDraw(v.Renderer, null, 0, v.Distance, SurfaceKind.Glossy));
                continue;
            }
            if (v.Mesh is null) continue;
            GpuMesh? gpu = meshes.Get(v.Mesh);
            if (gpu is null) continue;
            for (int s = 0; s < gpu.Parts.Length; s++)
            {
                if (!gpu.HasPart[s]) continue;
                EngineMaterial material = r.MaterialAt(s) ?? fallback;
                var draw = new SortedDraw(r, gpu, s, v.Distance, KindOf(material));
                if (material.Transparent) transparent.Add(draw);
                else opaque.Add(draw);
            }
        }
        // Glossy and satin first, then unlit, then matte (mostly ground, which the rest stands on and hides); each near to
        // far, so that hidden pixels fail the depth test before they are shaded.
        opaque.Sort(byKindThenNearFirst);
        transparent.Sort(farFirst);
    }

    private void DrawOpaque(in Matrix4x4 viewProjection)
    {
        LitShader? bound = null;
        for (int i = 0; i < opaque.Count; i++)
        {
            int lamps = LampsReaching(opaque[i]);
            LitShader shader = ProgramFor(opaque[i], lamps);
            if (shader != bound)
            {
                bound?.Draw.End();
                shader.Draw.Begin(viewProjection);
                shader.SetDepthBias(0f);
                bound = shader;
            }
            DrawPart(opaque[i], shader, lamps);
        }
        bound?.Draw.End();
    }

    // Rough, non-metal surfaces show no highlight worth its cost; a half-smooth one's is faint and broad (a few
    // per cent of the sun's light), which its vertices carry as well as its pixels.
    private static SurfaceKind KindOf(EngineMaterial m) =>
        m.Unlit ? SurfaceKind.Unlit
        : m.Metallic > 0f ? SurfaceKind.Glossy
        : m.Smoothness < 0.15f ? SurfaceKind.Matte
        : m.Smoothness < 0.6f ? SurfaceKind.Satin
        : SurfaceKind.Glossy;

    private LitShader ProgramFor(in SortedDraw d, int lamps) => d.Kind == SurfaceKind.Unlit ? unlit
        : shaded[Shaded(d.Kind, lamps != 0, ((MeshRenderer)d.Renderer).CulledBounds.SqrDistance(eye) >= lookupsReachSquared)];

    /// <summary>Where in <see cref="shaded"/> a lit surface's program is: by kind, then past the lookups' reach, then lamps.</summary>
    private static int Shaded(SurfaceKind kind, bool lamps, bool distant) =>
        (kind == SurfaceKind.Glossy ? 0 : kind == SurfaceKind.Satin ? 4 : 8) + (distant ? 2 : 0) + (lamps ? 1 : 0);

    // Unlit surfaces take no lamps; every lit program has the view's lights, so any one can tell.
    private int LampsReaching(in SortedDraw d) =>
        d.Kind == SurfaceKind.Unlit ? 0 : shaded[0].LampsReaching(((MeshRenderer)d.Renderer).CulledBounds);

    private void DrawPart(in SortedDraw d, LitShader shader, int lamps)
    {
        var r = (MeshRenderer)d.Renderer;
        EngineMaterial material = r.MaterialAt(d.SubMesh) ?? fallback;
        shader.SetSurface(material, r.PropertyBlock);
        if (lamps != 0) shader.SetLamps(lamps);
        bool doubleSided = material.DoubleSided || r.DoubleSided;
        if (doubleSided) Rlgl.DisableBackfaceCulling();
        shader.Draw.Draw(d.Gpu!.Parts[d.SubMesh], r.Transform.LocalToWorld);
        if (doubleSided) GlState.CullOurBackFaces();
        Count(d.Gpu.TriangleCounts[d.SubMesh]);
    }

    private void DrawTransparent(in Matrix4x4 viewProjection, Vector3 eye)
    {
        if (transparent.Count == 0) return;
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        particleSystems.Clear();
        trailRenderers.Clear();
        contactShadowList.Clear();
        for (int i = 0; i < transparent.Count; i++)
        {
            if (transparent[i].Renderer is ParticleSystem p) { if (RenderPasses.Draws(Pass.Particles)) particleSystems.Add(p); }
            else if (transparent[i].Renderer is TrailRenderer t) { if (RenderPasses.Draws(Pass.Trails)) trailRenderers.Add(t); }
            else if (transparent[i].Renderer is ContactShadow c) { if (RenderPasses.Draws(Pass.Contact)) contactShadowList.Add(c); }
        }
        // Marks lie on the ground under everything else that blends; all of a kind go in one draw. The shade
        // under the bodies falls on the marks too.
        if (trailRenderers.Count > 0) DrawTrails(viewProjection, eye);
        if (contactShadowList.Count > 0)
        {
            Rlgl.DisableBackfaceCulling();
            int shadowTriangles = contactShadows.Draw(contactShadowList);
            GlState.CullOurBackFaces();
            if (shadowTriangles > 0) Count(shadowTriangles);
        }
        for (int i = 0; i < transparent.Count; i++)
        {
            SortedDraw d = transparent[i];
            if (d.Renderer is not MeshRenderer || !RenderPasses.Draws(Pass.Transparent)) continue;
            Rlgl.SetBlendMode(BlendMode.Alpha);
            // Glass and the like keep their highlight even when rough.
            int lamps = LampsReaching(d);
            LitShader shader = ProgramFor(d with { Kind = d.Kind == SurfaceKind.Unlit ? SurfaceKind.Unlit : SurfaceKind.Glossy }, lamps);
            shader.Draw.Begin(viewProjection);
            shader.SetDepthBias(0f);
            DrawPart(d, shader, lamps);
            shader.Draw.End();
        }
        if (particleSystems.Count > 0)
        {
            // Smoke is the fill-heaviest draw: what came before shades while it is binned.
            SceneFlush.Flush();
            Rlgl.DisableBackfaceCulling();
            int calls = particles.Draw(particleSystems);
            GlState.CullOurBackFaces();
            drawCalls += calls;
            triangles += particles.TrianglesLastDraw;
            particleFill += particles.FillLastFrame;
        }
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
    }

    private void DrawTrails(in Matrix4x4 viewProjection, Vector3 eye)
    {
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableBackfaceCulling();
        unlit.Draw.Begin(viewProjection);
        unlit.SetUnlit();
        trails.BeginFrame();
        // Flat marks lie on the ground: pull them forward a little in depth.
        unlit.SetDepthBias(DecalDepthBias);
        triangles += trails.Draw(trailRenderers, TrailAlignment.FaceUp, eye, unlit);
        unlit.SetDepthBias(0f);
        triangles += trails.Draw(trailRenderers, TrailAlignment.View, eye, unlit);
        drawCalls += trails.Draws;
        unlit.Draw.End();
        GlState.CullOurBackFaces();
    }

    private void SelectLitPrograms(QualityProfile quality)
    {
        bool shadows = shadowMap is { HasContent: true };
        bool detail = groundDetail.IsValid && quality.GroundDetailDistance > 0f;
        var (glossyVariant, satinVariant, matteVariant, unlitVariant) =
            LitVariants.For(quality.PixelSun, quality.PixelHighlights, shadows, quality.SoftShadows, detail,
                RenderSettings.Fog ? RenderSettings.FogMode : null);
        Pass without = RenderPasses.Off & Pass.ShaderTerms;
        unlit = litPrograms.Get(unlitVariant, without);
        foreach (var (kind, variant) in (ReadOnlySpan<(SurfaceKind, LitVariant)>)[(SurfaceKind.Glossy, glossyVariant), (SurfaceKind.Satin, satinVariant), (SurfaceKind.Matte, matteVariant)])
            for (int lamps = 0; lamps < 2; lamps++)
            {
                LitVariant lit = variant | (lamps != 0 ? LitVariant.Lamps : 0);
                shaded[Shaded(kind, lamps != 0, distant: false)] = litPrograms.Get(lit, without);
                shaded[Shaded(kind, lamps != 0, distant: true)] = litPrograms.Get(LitVariants.Distant(lit), without);
            }
    }

    private void Count(int triangleCount)
    {
        triangles += triangleCount;
        drawCalls++;
        SceneFlush.Recorded(triangleCount);
    }

    public void Dispose()
    {
        shadowMap?.Dispose();
        trails.Dispose();
        contactShadows.Dispose();
        particles.Dispose();
        sky.Dispose();
        groundDetail.Dispose();
        depth.Dispose();
        litPrograms.Dispose();
        meshes.Dispose();
    }

    private enum SurfaceKind : byte { Glossy, Satin, Unlit, Matte }

    private readonly record struct SortedDraw(Renderer Renderer, GpuMesh? Gpu, int SubMesh, float Distance, SurfaceKind Kind);
}
