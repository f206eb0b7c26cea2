using System.Numerics;

namespace Wreckyard.Engine;

/// <summary>
/// A view of the scene: perspective from its transform (looking along +z), drawn into a rectangle of the
/// screen. Cameras draw in increasing <see cref="Depth"/>. After each frame every enabled camera takes its
/// view; the renderers in it are <see cref="Renderer.IsVisible"/>. A camera culls its whole list only when
/// something draws it.
/// </summary>
public sealed class Camera : RenderWorldBehaviour
{
    /// <summary>The tag that makes a camera the main camera.</summary>
    public const string MainCameraTag = "MainCamera";

    private float fieldOfView = 60f;
    private float nearClipPlane = 0.1f;
    private float farClipPlane = 1000f;

    internal int WorldIndex = -1;
    // Sized for a full derby in view, so that no frame grows it.
    private readonly List<VisibleRenderer> visible = new(1024);
    private readonly List<Light> visibleLights = new(16);
    /// <summary>The visibility pass <see cref="Visible"/> and <see cref="VisibleLights"/> were culled in.</summary>
    internal int CulledPass = -1;
    /// <summary>The visibility pass the view (<see cref="CullFrustum"/> and the rest) was taken in.</summary>
    internal int ViewPass = -1;
    internal Frustum CullFrustum;

    /// <summary>For backends: the eye position the last visibility pass culled and picked levels of detail from.</summary>
    public Vector3 CullPosition { get; internal set; }

    /// <summary>For backends: the factor the last visibility pass multiplied distances by to pick levels of detail.</summary>
    public float CullLodScale { get; internal set; } = 1f;

    /// <summary>
    /// For backends: what this camera draws this frame, as the last visibility pass found it, each renderer with the
    /// mesh its level of detail picked and its distance. Valid from the visibility pass to the end of the frame.
    /// </summary>
    public IReadOnlyList<VisibleRenderer> VisibleRenderers => Visible;

    /// <summary>For backends: the lights that reach what this camera sees, brightest first, at most the lamp budget.</summary>
    public IReadOnlyList<Light> LightsInView => VisibleLights;

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? Main => EngineRuntime.Current?.Rendering.MainCamera;

    /// <summary>Enabled cameras in drawing order.</summary>
    public static IReadOnlyList<Camera> AllCameras => EngineRuntime.Require().Rendering.Cameras;

    /// <summary>Vertical field of view in degrees, 1..179.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = float.IsFinite(value) ? Math.Clamp(value, 1f, 179f) : fieldOfView;
    }

    /// <summary>Nearest drawn distance in metres (above 0).</summary>
    public float NearClipPlane
    {
        get => nearClipPlane;
        set => nearClipPlane = float.IsFinite(value) ? MathF.Max(1e-3f, value) : nearClipPlane;
    }

    /// <summary>Farthest drawn distance in metres before the quality level's draw-distance scale.</summary>
    public float FarClipPlane
    {
        get => farClipPlane;
        set => farClipPlane = float.IsFinite(value) ? MathF.Max(nearClipPlane + 1e-2f, value) : farClipPlane;
    }

    /// <summary>
    /// What the camera fills its viewport with before drawing: the sky, a flat colour, depth only or nothing.
    /// </summary>
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Sky;

    /// <summary>The colour the viewport is cleared to when <see cref="ClearFlags"/> asks for a solid colour.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Drawing order: lower first, so higher depths draw on top.</summary>
    public float Depth { get; set; }

    /// <summary>The part of the screen this camera fills, 0..1 from the bottom-left corner.</summary>
    public ViewportRect Rect { get; set; } = ViewportRect.Full;

    /// <summary>Bit per layer: only renderers on these layers are seen.</summary>
    public int CullingMask { get; set; } = ~0;

    /// <summary>Far plane actually used, after the quality level's draw distance.</summary>
    public float EffectiveFarClipPlane => MathF.Max(nearClipPlane + 1e-2f, farClipPlane * GraphicsQuality.Current.DrawDistance);

    /// <summary>The viewport in pixels (x, y from the bottom-left, width, height; at least one pixel each).</summary>
    public (int X, int Y, int Width, int Height) PixelRect
    {
        get
        {
            ViewportRect r = Rect.Clamped();
            int x = (int)MathF.Round(r.X * Screen.Width), y = (int)MathF.Round(r.Y * Screen.Height);
            int w = Math.Max(1, (int)MathF.Round(r.Width * Screen.Width)), h = Math.Max(1, (int)MathF.Round(r.Height * Screen.Height));
            return (x, y, w, h);
        }
    }

    /// <summary>Width over height of this camera's viewport.</summary>
    public float Aspect
    {
        get
        {
            var (_, _, w, h) = PixelRect;
            return (float)w / h;
        }
    }

    /// <summary>World to view space: x right, y up, z forward (left-handed).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            Transform t = Transform;
            Vector3 position = t.Position;
            return Matrix4x4.CreateLookAtLeftHanded(position, position + t.Forward, t.Up);
        }
    }

    /// <summary>View to clip space, depth 0 at the near plane and 1 at the far plane.</summary>
    public Matrix4x4 ProjectionMatrix =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(fieldOfView * (MathF.PI / 180f), Aspect, nearClipPlane, EffectiveFarClipPlane);

    /// <summary>View then projection, for transforming world points to clip space (row vectors).</summary>
    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    /// <summary>Viewport coordinates (0..1 from the bottom-left of this camera's rectangle) and the depth in metres in z.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector4 clip = Vector4.Transform(new Vector4(world, 1f), ViewProjectionMatrix);
        float w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        // Clip w of a left-handed perspective is the distance along the view direction.
        return new Vector3((clip.X / w + 1f) * 0.5f, (clip.Y / w + 1f) * 0.5f, clip.W);
    }

    /// <summary>Screen pixels (bottom-left origin, y up) of a world point, with the depth in metres in z.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 v = WorldToViewportPoint(world);
        var (x, y, w, h) = PixelRect;
        return new Vector3(x + v.X * w, y + v.Y * h, v.Z);
    }

    /// <summary>The world point at viewport coordinates (x, y) and <paramref name="viewport"/>.z metres in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        Ray ray = ViewportPointToRay(viewport);
        Vector3 forward = Transform.Forward;
        float along = Vector3.Dot(ray.Direction, forward);
        return ray.Origin + ray.Direction * (viewport.Z / MathF.Max(along, 1e-6f));
    }

    /// <summary>The world point at screen pixel (x, y) and <c>z</c> metres in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewport(screen));

    /// <summary>A ray from the camera through viewport coordinates (0..1 from the bottom-left).</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        float tanHalf = MathF.Tan(fieldOfView * (MathF.PI / 360f));
        float x = (viewport.X * 2f - 1f) * tanHalf * Aspect;
        float y = (viewport.Y * 2f - 1f) * tanHalf;
        Transform t = Transform;
        Vector3 direction = t.Forward + t.Right * x + t.Up * y;
        return new Ray(t.Position, direction);
    }

    /// <summary>A ray from the camera through a screen pixel (bottom-left origin, y up), e.g. the pointer's position.</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewport(screen));

    private Vector3 ScreenToViewport(Vector3 screen)
    {
        var (x, y, w, h) = PixelRect;
        return new Vector3((screen.X - x) / w, (screen.Y - y) / h, screen.Z);
    }

    /// <summary>What this camera sees as of the last visibility pass, nearest level of detail picked (culled on first use).</summary>
    internal List<VisibleRenderer> Visible
    {
        get
        {
            World?.EnsureCulled(this);
            return visible;
        }
    }

    /// <summary>The point and spot lights this camera uses as of the last visibility pass (culled on first use).</summary>
    internal List<Light> VisibleLights
    {
        get
        {
            World?.EnsureCulled(this);
            return visibleLights;
        }
    }

    /// <summary>The lists themselves, for the culling pass.</summary>
    internal List<VisibleRenderer> VisibleList => visible;

    internal List<Light> VisibleLightList => visibleLights;

    /// <summary>How many of this camera's visible renderers the last visibility pass found.</summary>
    public int VisibleRendererCount => Visible.Count;

    private protected override void Join(RenderWorld world) => world.Add(this);

    private protected override void Leave(RenderWorld world) => world.Remove(this);

    /// <summary>Leaves the render world and forgets what it saw.</summary>
    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        visible.Clear();
        visibleLights.Clear();
        CulledPass = ViewPass = -1;
    }
}

/// <summary>A renderer a camera sees, with the mesh its level of detail picked and its distance.</summary>
/// <param name="Renderer">The renderer to draw.</param>
/// <param name="Mesh">The mesh of the level of detail picked for this camera; null when the renderer draws no mesh.</param>
/// <param name="Distance">Metres from the camera's cull position to the renderer's bounds.</param>
public readonly record struct VisibleRenderer(Renderer Renderer, Mesh? Mesh, float Distance);
