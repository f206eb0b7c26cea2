using System.Numerics;

namespace Wreckyard.Engine;

/// <summary>
/// Collision for a height-map terrain: two triangles per height-map cell, static only, in the simulation
/// where something comes near them (see <see cref="TerrainTriangles"/>). Uses
/// <see cref="Data"/>, or the data of the <see cref="Terrain"/> on the same object when that is null.
/// Rebuilt when the data's <see cref="TerrainData.Version"/> changes.
/// </summary>
public sealed class TerrainCollider : Collider
{
    private TerrainData? data;
    private TerrainData? built;
    private int builtVersion = -1;

    /// <summary>
    /// The height map the collider is made from; null collides with nothing. Setting it rebuilds the shape.
    /// </summary>
    public TerrainData? Data
    {
        get => data;
        set { data = value; MarkShapeDirty(); }
    }

    internal TerrainData? EffectiveData => data ?? SceneObject.GetComponent<Terrain>()?.Data;

    internal override bool IsTriangleBased => true;

    internal override bool NeedsRebuild
    {
        get
        {
            TerrainData? d = EffectiveData;
            return d != built || (d is not null && d.Version != builtVersion);
        }
    }

    internal override void BuildShapes(ShapeBuilder builder)
    {
        TerrainData? d = EffectiveData;
        built = d;
        builtVersion = d?.Version ?? -1;
        if (d is null)
        {
            Log.Warning($"[{Name}] TerrainCollider without terrain data; it does not collide");
            return;
        }
        if (Body is not null && !Body.IsKinematic)
        {
            Log.Warning($"[{Name}] TerrainCollider on a moving body is not supported; it does not collide");
            return;
        }
        // Terrains ignore the object's scale. The triangles join the simulation where something comes near them.
        Triangles = new TerrainTriangles(this, d, Matrix4x4.CreateTranslation(builder.ToBody.Translation), builder.CenterOfMass);
    }

    /// <summary>The triangles in the simulation around bodies and queries; null while not built.</summary>
    internal TerrainTriangles? Triangles;

    internal override bool AddsShapesLater => true;

    internal override void CoverRay(Vector3 origin, Vector3 unitDirection, float maxDistance) =>
        Triangles?.CoverRay(origin, unitDirection, maxDistance);
}
