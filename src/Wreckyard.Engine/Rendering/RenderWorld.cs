using System.Numerics;

namespace Wreckyard.Engine;

/// <summary>
/// The cameras, renderers and lights of a runtime. After every frame it steps the particle systems and trails
/// and every enabled camera takes its view. A camera culls all renderers (picking levels of detail and the
/// lights it needs) only when something draws it; a renderer asked whether it is visible is checked against
/// the views on its own. A run that nothing draws or hears takes no views at all: nothing in it is visible.
/// </summary>
public sealed class RenderWorld
{
    private readonly EngineRuntime runtime;
    private readonly List<Camera> cameras = new();
    private readonly List<Renderer> renderers = new();
    private readonly List<Light> lights = new();
    private readonly List<ParticleSystem> particleSystems = new();
    private readonly List<TrailRenderer> trails = new();

    internal RenderWorld(EngineRuntime runtime)
    {
        this.runtime = runtime;
        RenderSettings.Reset();
        Screen.Reset();
    }

    private int boundsPass = -1;
    private QualityProfile passQuality;

    /// <summary>Counts visibility passes; a renderer seen in the latest one is visible.</summary>
    public int VisibilityPass { get; private set; }

    /// <summary>Enabled cameras, in drawing order (by depth) as of the last pass.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>Renderers that are enabled and active.</summary>
    public IReadOnlyList<Renderer> Renderers => renderers;

    /// <summary>Lights that are enabled and active.</summary>
    public IReadOnlyList<Light> Lights => lights;

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (int i = 0; i < cameras.Count; i++)
                if (cameras[i].Tag == Camera.MainCameraTag && cameras[i].IsActiveAndEnabled) return cameras[i];
            return null;
        }
    }

    /// <summary>The sun: <see cref="RenderSettings.Sun"/> if it is on, else the brightest enabled directional light.</summary>
    public Light? Sun
    {
        get
        {
            Light? chosen = RenderSettings.Sun;
            if (chosen is { IsActiveAndEnabled: true, Type: LightType.Directional }) return chosen;
            chosen = null;
            for (int i = 0; i < lights.Count; i++)
            {
                Light l = lights[i];
                if (l.Type == LightType.Directional && (chosen is null || l.Intensity > chosen.Intensity)) chosen = l;
            }
            return chosen;
        }
    }

    internal void Add(Renderer r)
    {
        if (r.WorldIndex >= 0) return;
        r.WorldIndex = renderers.Count;
        renderers.Add(r);
        if (r is ParticleSystem p) particleSystems.Add(p);
        else if (r is TrailRenderer t) trails.Add(t);
    }

    internal void Remove(Renderer r)
    {
        if (r.WorldIndex < 0) return;
        SwapRemove(renderers, r.WorldIndex);
        if (r.WorldIndex < renderers.Count) renderers[r.WorldIndex].WorldIndex = r.WorldIndex;
        r.WorldIndex = -1;
        if (r is ParticleSystem p) particleSystems.Remove(p);
        else if (r is TrailRenderer t) trails.Remove(t);
    }

    internal void Add(Camera c)
    {
        if (c.WorldIndex >= 0) return;
        c.WorldIndex = cameras.Count;
        cameras.Add(c);
    }

    internal void Remove(Camera c)
    {
        if (c.WorldIndex < 0) return;
        // Keep the drawing order: cameras are few.
        cameras.RemoveAt(c.WorldIndex);
        for (int i = c.WorldIndex; i < cameras.Count; i++) cameras[i].WorldIndex = i;
        c.WorldIndex = -1;
    }

    internal void Add(Light l)
    {
        if (l.WorldIndex >= 0) return;
        l.WorldIndex = lights.Count;
        lights.Add(l);
    }

    internal void Remove(Light l)
    {
        if (l.WorldIndex < 0) return;
        SwapRemove(lights, l.WorldIndex);
        if (l.WorldIndex < lights.Count) lights[l.WorldIndex].WorldIndex = l.WorldIndex;
        l.WorldIndex = -1;
    }

    private static void SwapRemove<T>(List<T> list, int index)
    {
        int last = list.Count - 1;
        list[index] = list[last];
        list.RemoveAt(last);
    }

    /// <summary>
    /// Whether the cameras take their views: when something is drawn, or heard (a recording sounds only the cars in
    /// view). Otherwise nothing is visible and nothing pays for finding out.
    /// </summary>
    public bool TakesViews => runtime.Audio.IsHeard;

    /// <summary>Steps effects (when drawn), then takes every enabled camera's view (see <see cref="TakesViews"/>). Runs after every frame's handlers.</summary>
    internal void ComputeVisibility()
    {
        // Effects only show: with nothing drawn they stand still.
        if (Application.IsDrawn)
        {
            float dt = runtime.Time.DeltaTime;
            for (int i = 0; i < particleSystems.Count; i++) particleSystems[i].Simulate(dt);
            for (int i = 0; i < trails.Count; i++) trails[i].Advance(dt);
        }
        if (!TakesViews) return;

        SortCameras();
        VisibilityPass++;
        passQuality = GraphicsQuality.Current;
        for (int c = 0; c < cameras.Count; c++)
        {
            TakeView(cameras[c], passQuality);
            cameras[c].ViewPass = VisibilityPass;
        }
    }

    /// <summary>Culls <paramref name="camera"/>'s lists for the latest pass unless it has already (or took no part in it).</summary>
    internal void EnsureCulled(Camera camera)
    {
        if (camera.CulledPass == VisibilityPass || camera.ViewPass != VisibilityPass) return;
        camera.CulledPass = VisibilityPass;
        if (boundsPass != VisibilityPass)
        {
            boundsPass = VisibilityPass;
            for (int i = 0; i < renderers.Count; i++) renderers[i].RefreshBounds();
        }
        Cull(camera, passQuality);
    }

    /// <summary>Whether a camera saw <paramref name="r"/> in the latest pass; checks it against the views that have not culled yet.</summary>
    internal bool Sees(Renderer r)
    {
        int pass = VisibilityPass;
        if (r.VisibleIn(pass)) return true;
        if (!r.StartCheck(pass) || r.WorldIndex < 0) return false;
        bool boundsFresh = boundsPass == pass;
        for (int c = 0; c < cameras.Count; c++)
        {
            Camera camera = cameras[c];
            if (camera.CulledPass == pass || camera.ViewPass != pass) continue;
            if (!boundsFresh)
            {
                r.RefreshBounds();
                boundsFresh = true;
            }
            if (InView(camera, r, out _, out _))
            {
                r.MarkVisible(pass);
                return true;
            }
        }
        return false;
    }

    private void SortCameras()
    {
        // Insertion sort: stable for equal depths and allocation-free.
        for (int i = 1; i < cameras.Count; i++)
        {
            Camera moving = cameras[i];
            int j = i - 1;
            while (j >= 0 && cameras[j].Depth > moving.Depth)
            {
                cameras[j + 1] = cameras[j];
                j--;
            }
            cameras[j + 1] = moving;
        }
        for (int i = 0; i < cameras.Count; i++) cameras[i].WorldIndex = i;
    }

    private static void TakeView(Camera camera, QualityProfile quality)
    {
        camera.CullFrustum = Frustum.FromViewProjection(camera.ViewProjectionMatrix);
        camera.CullPosition = camera.Transform.Position;
        // Narrow views magnify: switch detail later. The reference is a 60° view.
        camera.CullLodScale = MathF.Tan(camera.FieldOfView * (MathF.PI / 360f)) / MathF.Tan(MathF.PI / 6f) / MathF.Max(quality.LodBias, 1e-3f);
    }

    private void Cull(Camera camera, QualityProfile quality)
    {
        List<VisibleRenderer> visible = camera.VisibleList;
        visible.Clear();
        camera.VisibleLightList.Clear();
        int pass = VisibilityPass;
        for (int i = 0; i < renderers.Count; i++)
        {
            Renderer r = renderers[i];
            if (!InView(camera, r, out Mesh? mesh, out float distance)) continue;
            r.MarkVisible(pass);
            visible.Add(new VisibleRenderer(r, mesh, distance));
        }
        CollectLights(camera, camera.CullFrustum, camera.CullPosition, Math.Min(quality.MaxLights, GraphicsQuality.MaxLightsLimit));
    }

    /// <summary>Whether <paramref name="r"/> is drawn in <paramref name="camera"/>'s view: layer, frustum, draw distances and level of detail.</summary>
    private static bool InView(Camera camera, Renderer r, out Mesh? mesh, out float distance)
    {
        mesh = null;
        distance = 0f;
        if ((camera.CullingMask & (1 << r.SceneObject.Layer)) == 0) return false;
        ref readonly Bounds bounds = ref r.WorldBounds;
        if (!camera.CullFrustum.Intersects(bounds)) return false;
        Vector3 eye = camera.CullPosition;
        float lodScale = camera.CullLodScale;
        distance = Vector3.Distance(eye, bounds.Center);
        if (r.MinDrawDistance > 0f || r.MaxDrawDistance < float.PositiveInfinity)
        {
            // A part that came away from its assembly is drawn at any distance.
            Transform? anchor = r.DistanceAnchor;
            if (anchor is null || r.Transform.IsChildOf(anchor))
            {
                float scaled = (anchor is null ? distance : Vector3.Distance(eye, anchor.Position)) * lodScale;
                if (scaled < r.MinDrawDistance || scaled > r.MaxDrawDistance) return false;
            }
        }
        if (r is MeshRenderer meshRenderer)
        {
            LodGroup? lods = meshRenderer.Lods;
            int level = lods is null ? 0 : lods.SelectLevel(distance * lodScale);
            if (level < 0) return false;
            mesh = meshRenderer.MeshForLevel(level);
            if (mesh is null) return false;
        }
        return true;
    }

    private void CollectLights(Camera camera, in Frustum frustum, Vector3 eye, int limit)
    {
        List<Light> chosen = camera.VisibleLightList;
        for (int i = 0; i < lights.Count; i++)
        {
            Light l = lights[i];
            if (l.Type == LightType.Directional || l.Intensity <= 0f) continue;
            Vector3 position = l.Transform.Position;
            if (!frustum.Intersects(position, l.Range)) continue;
            float reach = ReachFrom(l, eye);
            // Keep the ones whose lit sphere comes nearest the eye, nearest first: a headlamp lighting the road
            // ahead outranks a small tail lamp right under the camera.
            int at = chosen.Count;
            while (at > 0 && ReachFrom(chosen[at - 1], eye) > reach) at--;
            if (at >= limit) continue;
            if (chosen.Count == limit) chosen.RemoveAt(limit - 1);
            chosen.Insert(at, l);
        }
    }

    /// <summary>Distance from <paramref name="eye"/> to the edge of the light's range; negative inside it.</summary>
    private static float ReachFrom(Light light, Vector3 eye) => Vector3.Distance(light.Transform.Position, eye) - light.Range;
}
