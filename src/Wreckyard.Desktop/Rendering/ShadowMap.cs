using System.Numerics;
using Raylib_cs;
using Wreckyard.Engine;

namespace Wreckyard.Desktop.Rendering;

/// <summary>
/// The sun's depth map: an orthographic view along the sun covering a sphere in front of the camera,
/// rendered into a depth texture (raylib's render textures keep depth in an unsampleable renderbuffer).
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
        if (!IsValid) Log.Warning($"the {size}×{size} shadow map could not be set up; drawing without sun shadows");
    }

    public int Size { get; }
    public uint TextureId { get; private set; }
    public bool IsValid { get; }

    /// <summary>True once a pass has been drawn this frame.</summary>
    public bool HasContent { get; private set; }

    /// <summary>World to light clip space, depth 0..1 (for culling casters).</summary>
    public Matrix4x4 ViewProjection { get; private set; }

    /// <summary>World to light clip space as GL draws and samples it.</summary>
    public Matrix4x4 GlViewProjection { get; private set; }

    public Matrix4x4 View { get; private set; }
    public Matrix4x4 GlProjection { get; private set; }

    /// <summary>Aims the map at a sphere of <paramref name="radius"/> around <paramref name="center"/>.</summary>
    public void Aim(Vector3 sunDirection, Vector3 center, float radius)
    {
        Vector3 d = Vector3.Normalize(sunDirection);
        Vector3 up = MathF.Abs(d.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        Matrix4x4 view = Matrix4x4.CreateLookAtLeftHanded(Vector3.Zero, d, up);
        // Snap the centre to whole texels in light space, so the shadows do not crawl as the camera moves.
        float texel = 2f * radius / Size;
        Vector3 c = Vector3.Transform(center, view);
        c = new Vector3(MathF.Floor(c.X / texel) * texel, MathF.Floor(c.Y / texel) * texel, c.Z);
        float depth = radius * 4f;
        Matrix4x4 projection = Matrix4x4.CreateOrthographicOffCenterLeftHanded(
            c.X - radius, c.X + radius, c.Y - radius, c.Y + radius, c.Z - depth * 0.5f, c.Z + depth * 0.5f);
        View = view;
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
