using System.Numerics;

namespace Wreckyard.Engine;

/// <summary>Which way a trail's ribbon faces.</summary>
public enum TrailAlignment
{
    /// <summary>The ribbon turns its face to the camera (smoke, light streaks).</summary>
    View,
    /// <summary>The ribbon lies flat, facing up (tyre marks on the ground).</summary>
    FaceUp,
}

/// <summary>
/// A ribbon of points left behind by its moving scene object. While <see cref="Emitting"/>, the object's position
/// is the ribbon's head and a point is laid whenever it has moved <see cref="MinVertexDistance"/>; every point
/// fades from <see cref="Color"/> to <see cref="EndColor"/> (and width to <see cref="EndWidth"/>) over
/// <see cref="Time"/> seconds of scaled time, then disappears. Updated by the engine after every frame.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    private Vector3[] positions = new Vector3[64];
    private float[] ages = new float[64];
    private int start;
    private int count;
    private bool hasHead;
    private Vector3 head;
    private int maxPoints = 512;

    /// <summary>Seconds a point lives; it fades out over that time.</summary>
    public float Time { get; set; } = 5f;

    /// <summary>Ribbon width at the newest point, metres.</summary>
    public float Width { get; set; } = 0.3f;
    /// <summary>Ribbon width at the oldest point, metres.</summary>
    public float EndWidth { get; set; } = 0.3f;
    /// <summary>Colour at the newest point.</summary>
    public Color Color { get; set; } = Color.White;
    /// <summary>Colour at the oldest point (transparent by default, so the tail fades).</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Metres the object moves before a new point is laid.</summary>
    public float MinVertexDistance { get; set; } = 0.1f;

    /// <summary>While true the object's movement lays points; while false the ribbon only fades.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>Which way the ribbon faces.</summary>
    public TrailAlignment Alignment { get; set; } = TrailAlignment.View;

    /// <summary>Most points kept; the oldest go first.</summary>
    public int MaxPoints
    {
        get => maxPoints;
        set
        {
            maxPoints = Math.Max(2, value);
            // A drawn game holds the whole ribbon from the start (a pooled mark is made long before it is laid),
            // so laying points never grows it mid-run.
            if (Application.IsDrawn && positions.Length < maxPoints) Resize(maxPoints);
        }
    }

    internal override RendererKind Kind => RendererKind.Trail;

    /// <summary>Points laid and still alive, oldest first (the live head not included).</summary>
    public int PositionCount => count;

    /// <summary>
    /// The laid point at <paramref name="index"/>, oldest first, world space; throws when out of range.
    /// </summary>
    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
        return positions[(start + index) % positions.Length];
    }

    /// <summary>Lays a point at a world position now.</summary>
    public void AddPoint(Vector3 position)
    {
        if (count == maxPoints) Drop();
        if (count == positions.Length) Grow();
        int at = (start + count) % positions.Length;
        positions[at] = position;
        ages[at] = 0f;
        count++;
    }

    /// <summary>Removes every point; the ribbon starts again from where the object is now.</summary>
    public void Clear()
    {
        start = 0;
        count = 0;
        hasHead = false;
    }

    private void Drop()
    {
        start = (start + 1) % positions.Length;
        count--;
    }

    private void Grow() => Resize(Math.Min(maxPoints, positions.Length * 2));

    private void Resize(int size)
    {
        var newPositions = new Vector3[size];
        var newAges = new float[size];
        for (int i = 0; i < count; i++)
        {
            newPositions[i] = positions[(start + i) % positions.Length];
            newAges[i] = ages[(start + i) % positions.Length];
        }
        positions = newPositions;
        ages = newAges;
        start = 0;
    }

    /// <summary>Ages the points and follows the object; called once per frame after the frame handlers.</summary>
    internal void Advance(float dt)
    {
        float life = MathF.Max(Time, 1e-4f);
        for (int i = 0; i < count; i++) ages[(start + i) % positions.Length] += dt;
        while (count > 0 && ages[start] >= life) Drop();

        if (!Emitting)
        {
            hasHead = false;
            return;
        }
        head = Transform.Position;
        hasHead = true;
        if (count == 0 || Vector3.DistanceSquared(head, positions[(start + count - 1) % positions.Length]) >= MinVertexDistance * MinVertexDistance)
            AddPoint(head);
    }

    /// <summary>Points of the drawn ribbon: the laid points plus the live head.</summary>
    public int RibbonPointCount =>
        count + (hasHead && count > 0 && head != positions[(start + count - 1) % positions.Length] ? 1 : 0);

    /// <summary>
    /// Fills two vertices per ribbon point (left and right edge) with positions and colours, seen from
    /// <paramref name="viewPosition"/>. Returns the number of points written (0 or at least 2).
    /// </summary>
    public int BuildRibbon(Vector3 viewPosition, Span<Vector3> vertices, Span<Color> colors)
    {
        int points = Math.Min(RibbonPointCount, vertices.Length / 2);
        points = Math.Min(points, colors.Length / 2);
        if (points < 2) return 0;
        float life = MathF.Max(Time, 1e-4f);
        for (int i = 0; i < points; i++)
        {
            Vector3 p = PointAt(i), before = PointAt(Math.Max(0, i - 1)), after = PointAt(Math.Min(points - 1, i + 1));
            Vector3 tangent = after - before;
            if (tangent.LengthSquared() < 1e-12f) tangent = Vector3.UnitZ;
            Vector3 facing = Alignment == TrailAlignment.FaceUp ? Vector3.UnitY : viewPosition - p;
            Vector3 side = Vector3.Cross(facing, tangent);
            float length = side.Length();
            side = length > 1e-9f ? side / length : Vector3.UnitX;

            float t = Math.Clamp(AgeAt(i) / life, 0f, 1f);
            float halfWidth = 0.5f * (Width + (EndWidth - Width) * t);
            Color c = Color.Lerp(Color, EndColor, t);
            vertices[2 * i] = p - side * halfWidth;
            vertices[2 * i + 1] = p + side * halfWidth;
            colors[2 * i] = c;
            colors[2 * i + 1] = c;
        }
        return points;
    }

    private Vector3 PointAt(int i) => i < count ? positions[(start + i) % positions.Length] : head;
    private float AgeAt(int i) => i < count ? ages[(start + i) % positions.Length] : 0f;

    internal override void RefreshBounds()
    {
        int points = RibbonPointCount;
        if (points == 0)
        {
            WorldBounds = new Bounds(Transform.Position, default);
            return;
        }
        Vector3 min = PointAt(0), max = min;
        for (int i = 1; i < points; i++)
        {
            Vector3 p = PointAt(i);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var pad = new Vector3(0.5f * MathF.Max(Width, EndWidth));
        WorldBounds = Bounds.FromMinMax(min - pad, max + pad);
    }

    /// <summary>Drops the live head, so an object moved while inactive draws no streak back to where it was.</summary>
    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        // Moved while inactive (taken from a pool): no streak back to where it was.
        hasHead = false;
    }
}
