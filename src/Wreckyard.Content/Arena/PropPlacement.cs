using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Content.Arena;

/// <summary>
/// One prop in the arena: what it is, where its base stands, which way it faces (compass degrees), its paint
/// (multiplied with the mesh's colours), whether cars can knock it about, and its size.
/// </summary>
internal readonly record struct PropPlacement(PropKind Kind, Vector3 Position, float Heading, Color Tint, bool Loose = false, float Scale = 1f)
{
    public Quaternion Rotation => MathUtil.Euler(0f, Heading, 0f);

    /// <summary>Height below which a part of a prop is in a car's way; a gantry's beam overhead is not.</summary>
    public const float CarHeight = 2f;

    /// <summary>Whether map point <paramref name="p"/> lies within this prop's footprint at car height, grown by <paramref name="margin"/>.</summary>
    public bool Covers(Vector2 p, float margin = 0f)
    {
        Vector3 local = Vector3.Transform(new Vector3(p.X - Position.X, 0f, p.Y - Position.Z), Quaternion.Conjugate(Rotation)) / Scale;
        foreach (PropBox box in PropCatalog.Spec(Kind).Boxes)
        {
            if ((box.Center.Y - box.Size.Y * 0.5f) * Scale > CarHeight) continue;
            Vector3 half = box.Size * 0.5f + new Vector3(margin / Scale);
            if (MathF.Abs(local.X - box.Center.X) <= half.X && MathF.Abs(local.Z - box.Center.Z) <= half.Z) return true;
        }
        return false;
    }
}
