using System.Numerics;

namespace Wreckyard.Engine;

/// <summary>
/// A soft dark patch on the ground under an object (a car), where its body keeps the sky's light off: it sits
/// the object on the ground at every quality, with or without sun shadows. It follows the ground found straight
/// below, and fades and spreads as the object rises off it.
/// </summary>
public sealed class ContactShadow : Renderer
{
    /// <summary>How far above the object's origin the ground search starts: from inside a body lying on its roof.</summary>
    private const float ProbeLift = 1f;
    /// <summary>Lifted off the ground by this much, against z-fighting on uneven ground.</summary>
    private const float GroundLift = 0.03f;

    private readonly RaycastHit[] hits = new RaycastHit[8];

    /// <summary>Footprint across (x) and along (y) the object's forward axis, metres.</summary>
    public Vector2 Size { get; set; } = new(1.8f, 4.2f);

    /// <summary>Centre of the footprint in the object's own x and z.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>Darkness at the middle of the patch when the object stands on the ground, 0..1.</summary>
    public float Opacity { get; set; } = 0.7f;

    /// <summary>Height of the object's origin above the ground at which the patch has faded away.</summary>
    public float FadeHeight { get; set; } = 2.5f;

    /// <summary>Looks for the ground under the object; off, the patch lies on the object's own ground plane (its local y = 0).</summary>
    public bool FollowGround { get; set; } = true;

    private Vector3 groundPoint;
    private Vector3 groundNormal = Vector3.UnitY;
    private Vector3 forward = Vector3.UnitZ;
    private float strength;
    private Vector2 halfSize;
    /// <summary>The frame moved things since the patch was placed.</summary>
    private bool stale;

    /// <summary>Where the patch lies, world space, as the frame left the object.</summary>
    public Vector3 GroundPoint { get { Settle(); return groundPoint; } }
    /// <summary>Normal of the ground under the patch, world space.</summary>
    public Vector3 GroundNormal { get { Settle(); return groundNormal; } }
    /// <summary>The object's forward axis laid along that ground, world space.</summary>
    public Vector3 Forward { get { Settle(); return forward; } }

    /// <summary>0 when there is no ground close enough below (nothing to draw).</summary>
    public float Strength { get { Settle(); return strength; } }

    /// <summary>Half-sizes of the patch now, across and along, grown with the height.</summary>
    public Vector2 HalfSize { get { Settle(); return halfSize; } }

    internal override RendererKind Kind => RendererKind.ContactShadow;

    /// <summary>
    /// The frame's movement is done: the patch is placed again when it is next drawn or read, so that a run
    /// with nothing drawn (headless) casts no ray for it.
    /// </summary>
    protected internal override void OnAfterFrame()
    {
        base.OnAfterFrame();
        stale = true;
    }

    /// <summary>Places the patch at once, so it is right from the first frame drawn.</summary>
    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        Place();
    }

    private void Settle()
    {
        if (stale) Place();
    }

    /// <summary>Finds the ground and works out the patch for the object as it stands now.</summary>
    private void Place()
    {
        stale = false;
        Transform t = Transform;
        Vector3 centre = t.TransformPoint(new Vector3(Offset.X, 0f, Offset.Y));
        float height;
        Vector3 normal;
        if (FollowGround)
        {
            if (!FindGround(centre, out Vector3 point, out normal))
            {
                strength = 0f;
                return;
            }
            height = MathF.Max(0f, Vector3.Dot(centre - point, normal));
            groundPoint = point + normal * GroundLift;
        }
        else
        {
            normal = t.Up;
            height = 0f;
            groundPoint = centre + normal * GroundLift;
        }
        float fade = FadeHeight > 0f ? Math.Clamp(1f - height / FadeHeight, 0f, 1f) : 1f;
        strength = Math.Clamp(Opacity, 0f, 1f) * fade * fade;
        groundNormal = normal;
        Vector3 along = t.Forward - normal * Vector3.Dot(t.Forward, normal);
        // On its nose or tail: the body's up lies along the ground instead.
        if (along.LengthSquared() < 1e-4f) along = t.Up - normal * Vector3.Dot(t.Up, normal);
        forward = along.LengthSquared() > 1e-8f ? Vector3.Normalize(along) : Vector3.UnitZ;
        // A raised body's shade spreads and softens.
        float spread = 1f + 0.35f * height;
        halfSize = new Vector2(Size.X, Size.Y) * (0.5f * spread);
        RefreshBounds();
    }

    private bool FindGround(Vector3 centre, out Vector3 point, out Vector3 normal)
    {
        point = default;
        normal = Vector3.UnitY;
        Vector3 from = centre + Vector3.UnitY * ProbeLift;
        int n = Physics.RaycastNonAlloc(from, -Vector3.UnitY, hits, ProbeLift + FadeHeight, Physics.DefaultRaycastLayers,
            QueryTriggerInteraction.Ignore);
        float nearest = float.PositiveInfinity;
        Transform self = Transform;
        for (int i = 0; i < n; i++)
        {
            ref RaycastHit hit = ref hits[i];
            // The object's own colliders (body, wheels) are not the ground.
            if (hit.Transform is Transform other && other.IsChildOf(self)) continue;
            if (hit.Distance >= nearest) continue;
            nearest = hit.Distance;
            point = hit.Point;
            normal = hit.Normal.LengthSquared() > 1e-6f ? Vector3.Normalize(hit.Normal) : Vector3.UnitY;
        }
        return !float.IsPositiveInfinity(nearest);
    }

    internal override void RefreshBounds()
    {
        Settle();
        float r = MathF.Max(halfSize.X, halfSize.Y);
        WorldBounds = new Bounds(groundPoint, new Vector3(2f * r, 0.2f + r * 0.5f, 2f * r));
    }
}
