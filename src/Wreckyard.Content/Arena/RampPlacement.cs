using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Content.Arena;

/// <summary>A ramp in the arena: its profile and width, where its start stands, the compass heading it runs, and its paint.</summary>
internal sealed record RampPlacement(string Name, RampProfile Profile, float Width, Vector3 Position, float Heading, Color Top, Color Side)
{
    public Quaternion Rotation => MathUtil.Euler(0f, Heading, 0f);

    /// <summary>Whether map point <paramref name="p"/> lies under the ramp, grown by <paramref name="margin"/>.</summary>
    public bool Covers(Vector2 p, float margin = 0f)
    {
        Vector3 local = Vector3.Transform(new Vector3(p.X - Position.X, 0f, p.Y - Position.Z), Quaternion.Conjugate(Rotation));
        return MathF.Abs(local.X) <= Width * 0.5f + margin && local.Z >= Profile.Points[0].X - margin && local.Z <= Profile.Points[^1].X + margin;
    }
}
