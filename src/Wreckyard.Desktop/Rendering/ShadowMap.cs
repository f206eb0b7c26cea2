using System.Numerics;
using Raylib_cs;
using Wreckyard.Engine;

namespace Wreckyard.Desktop.Rendering;

/// <summary>
/// The sun's depth map: an orthographic view along the sun fitted round the part of the camera's view that gets
/// shadows, rendered into a depth texture (raylib's render textures keep depth in an unsampleable renderbuffer).
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    private uint framebuffer;

    public ShadowMap(int size)
    {
        Size = size;
        framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(framebuffer);
        TextureId = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(framebuffer, TextureId, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        IsValid = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        IsValid = IsValid && ShadowSampling.Enable(TextureId);
        if (!IsValid) Log.Warning($"the {size}×{size} shadow map could not be set up; drawing without sun shadows");
    }

    public int Size { get; }
    public uint TextureId { get; private set; }
    public bool IsValid { get; }

    /// <summary>True once a pass has been drawn this frame.</summary>
    public bool HasContent { get; private set; }

    /// <summary>World to light clip space, depth 0..1 (for culling casters).</summary>
    public Matrix4x4 ViewProjection { get; private set; }

    /// <summary>World to light clip space as GL draws it.</summary>
    public Matrix4x4 GlViewProjection { get; private set; }

    /// <summary>
    /// World to the map's texture coordinates and depth, as receivers look it up. Filtered lookups take the four
    /// texels' worth from half a texel back.
    /// </summary>
    public Matrix4x4 LookupViewProjection(bool filtered)
    {
        float shift = filtered ? -0.5f / Size : 0f;
        return GlViewProjection * Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(0.5f + shift, 0.5f + shift, 0.5f);
    }

    public Matrix4x4 View { get; private set; }
    public Matrix4x4 GlProjection { get; private set; }

    /// <summary>Metres from the eye that the map covers.</summary>
    public float Reach { get; private set; }

    /// <summary>World size of one texel (the larger side), for the receivers' offset along their normals.</summary>
    public float TexelSize { get; private set; }

    /// <summary>Extents are rounded up to this many metres, so that turning changes the map's scale in steps, not every frame.</summary>
    private const float ExtentStep = 4f;
    /// <summary>Casters up to this far towards the sun beyond the fitted part still throw their shadow into it.</summary>
    private const float CasterReach = 60f;

    /// <summary>
    /// Fits the map round <paramref name="corners"/> (the shadowed slice of the view) as seen from the sun: the
    /// texels go where the camera looks rather than round a sphere, most of which it does not see.
    /// </summary>
    /// <param name="reach">Metres from the eye the corners reach, over the last quarter of which the shadows fade out.</param>
    public void Aim(Vector3 sunDirection, ReadOnlySpan<Vector3> corners, float reach)
    {
        Reach = reach;
        Vector3 d = Vector3.Normalize(sunDirection);
        Vector3 up = MathF.Abs(d.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        Matrix4x4 view = Matrix4x4.CreateLookAtLeftHanded(Vector3.Zero, d, up);
        Vector3 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        for (int i = 0; i < corners.Length; i++)
        {
            Vector3 c = Vector3.Transform(corners[i], view);
            min = Vector3.Min(min, c);
            max = Vector3.Max(max, c);
        }
        float width = MathF.Ceiling((max.X - min.X) / ExtentStep) * ExtentStep;
        float height = MathF.Ceiling((max.Y - min.Y) / ExtentStep) * ExtentStep;
        // Snap the corner to whole texels in light space, so the shadows do not crawl as the camera moves.
        float texelX = width / Size, texelY = height / Size;
        float left = MathF.Floor((0.5f * (min.X + max.X - width)) / texelX) * texelX;
        float bottom = MathF.Floor((0.5f * (min.Y + max.Y - height)) / texelY) * texelY;
        Matrix4x4 projection = Matrix4x4.CreateOrthographicOffCenterLeftHanded(
            left, left + width, bottom, bottom + height, min.Z - CasterReach, max.Z + 1f);
        View = view;
        TexelSize = MathF.Max(texelX, texelY);
        ViewProjection = view * projection;
        GlProjection = GlState.ToGlProjection(projection);
        GlViewProjection = view * GlProjection;
    }

    /// <summary>Binds the map as the render target, cleared; <see cref="End"/> gives the screen back.</summary>
    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        // The map must not be bound for sampling while it is drawn into.
        Rlgl.ActiveTextureSlot(1);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
        GlState.Begin3D(View, GlProjection);
        GlState.CullOurFrontFaces();
    }

    public void End(int screenWidth, int screenHeight)
    {
        GlState.End3D();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
        HasContent = true;
    }

    public void Invalidate() => HasContent = false;

    public void Dispose()
    {
        if (framebuffer != 0) Rlgl.UnloadFramebuffer(framebuffer);
        framebuffer = 0;
        if (TextureId != 0) Rlgl.UnloadTexture(TextureId);
        TextureId = 0;
    }
}
