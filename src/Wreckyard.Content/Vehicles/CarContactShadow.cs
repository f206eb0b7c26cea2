using System.Numerics;
using Wreckyard.Content.Vehicles.Bodies;
using Wreckyard.Engine;

namespace Wreckyard.Content.Vehicles;

/// <summary>The soft shade under a car's body, sized to the body's footprint.</summary>
internal static class CarContactShadow
{
    /// <param name="followGround">Off for a car that never leaves the floor it was placed on (a display).</param>
    public static ContactShadow Fit(SceneObject root, CarBodyModel model, bool followGround = true)
    {
        Vector3 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        foreach (Vector3 p in model.CollisionHull)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        Vector3 size = max - min, centre = (min + max) * 0.5f;
        return root.AddComponent<ContactShadow>(s =>
        {
            // Wider and longer than the body: the shade reaches out past the tyres and fades there.
            s.Size = new Vector2(size.X * 1.35f, size.Z * 1.15f);
            s.Offset = new Vector2(centre.X, centre.Z);
            s.FollowGround = followGround;
            s.CastShadows = false;
        });
    }
}
