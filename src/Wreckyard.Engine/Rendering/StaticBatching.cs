using System.Numerics;

namespace Wreckyard.Engine;

/// <summary>
/// Merges scenery that never moves into a few big meshes, one per material and spatial cell, because the
/// window pays for every draw call far more than for its size. The originals are disabled, not removed:
/// their objects and colliders stay as they were.
/// </summary>
public static class StaticBatching
{
    /// <summary>Name of the object that holds the merged meshes.</summary>
    public const string BatchesName = "Static batches";

    /// <summary>
    /// Bakes every enabled, opaque mesh renderer under <paramref name="root"/> that cannot move (no rigid body
    /// above it, no draw-distance range, no level-of-detail meshes, no property block) into world-space meshes
    /// grouped by material, cell of <paramref name="cellSize"/> metres around its bounds centre, shadow flags,
    /// layer and cull distance. A level-of-detail group with a single level and no mesh of its own only culls,
    /// so its distance is carried over to the batch. Returns the new "Static batches" object.
    /// </summary>
    public static SceneObject Combine(SceneObject root, float cellSize = 60f)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (!(cellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(cellSize), "Cells need a positive size.");

        var groups = new Dictionary<BatchKey, List<BatchPiece>>();
        var order = new List<BatchKey>();
        var combined = new List<MeshRenderer>();
        foreach (MeshRenderer r in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (!CanCombine(r, out float cullDistance)) continue;
            Mesh mesh = r.Mesh!;
            Vector3 c = r.Bounds.Center / cellSize;
            int x = (int)MathF.Floor(c.X), y = (int)MathF.Floor(c.Y), z = (int)MathF.Floor(c.Z);
            Matrix4x4 toWorld = r.Transform.LocalToWorld;
            for (int s = 0; s < mesh.SubMeshCount; s++)
            {
                if (mesh.GetTriangles(s).Length == 0) continue;
                var key = new BatchKey(r.MaterialAt(s)!, x, y, z, r.CastShadows, r.ReceiveShadows, r.SceneObject.Layer, cullDistance);
                if (!groups.TryGetValue(key, out List<BatchPiece>? pieces))
                {
                    groups[key] = pieces = new List<BatchPiece>();
                    order.Add(key);
                }
                pieces.Add(new BatchPiece(mesh, s, toWorld));
            }
            combined.Add(r);
        }

        var batches = new SceneObject(BatchesName);
        var builder = new BatchMeshBuilder();
        int made = 0;
        foreach (BatchKey key in order)
        {
            List<BatchPiece> pieces = groups[key];
            for (int i = 0; i < pieces.Count; i++)
            {
                BatchPiece p = pieces[i];
                if (!builder.Fits(p.Mesh, p.SubMesh)) AddBatch(batches, key, builder.ToMesh($"{key.Material.Name} batch {++made}"));
                builder.Add(p.Mesh, p.SubMesh, p.ToWorld);
            }
            AddBatch(batches, key, builder.ToMesh($"{key.Material.Name} batch {++made}"));
        }
        for (int i = 0; i < combined.Count; i++) combined[i].Enabled = false;
        return batches;
    }

    private static bool CanCombine(MeshRenderer r, out float cullDistance)
    {
        cullDistance = float.PositiveInfinity;
        if (!r.Enabled || r.HasPropertyBlock) return false;
        if (r.MinDrawDistance > 0f || r.MaxDrawDistance < float.PositiveInfinity) return false;
        Mesh? mesh = r.Mesh;
        if (mesh is null || mesh.VertexCount == 0) return false;
        if (r.GetComponentInParent<Rigidbody>(includeInactive: true) is not null) return false;
        LodGroup? lods = r.GetComponent<LodGroup>();
        if (lods is not null)
        {
            LodLevel[] levels = lods.Levels;
            if (levels.Length != 1 || (levels[0].Mesh is not null && levels[0].Mesh != mesh)) return false;
            cullDistance = levels[0].MaxDistance;
        }
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            if (mesh.GetTriangles(s).Length == 0) continue;
            // Transparent parts are sorted far to near one renderer at a time; merging would break that order.
            if (r.MaterialAt(s) is not { Transparent: false }) return false;
        }
        return true;
    }

    private static void AddBatch(SceneObject batches, in BatchKey key, Mesh? mesh)
    {
        if (mesh is null) return;
        var o = new SceneObject(mesh.Name, batches.Transform) { Layer = key.Layer };
        o.AddComponent<MeshFilter>(f => f.SharedMesh = mesh);
        Material material = key.Material;
        bool cast = key.CastShadows, receive = key.ReceiveShadows;
        o.AddComponent<MeshRenderer>(r =>
        {
            r.SharedMaterial = material;
            r.CastShadows = cast;
            r.ReceiveShadows = receive;
        });
        if (key.CullDistance < float.PositiveInfinity)
        {
            var levels = new[] { new LodLevel(null, key.CullDistance) };
            o.AddComponent<LodGroup>(g => g.Levels = levels);
        }
    }

    private readonly record struct BatchKey(Material Material, int X, int Y, int Z, bool CastShadows, bool ReceiveShadows, int Layer, float CullDistance);

    private readonly record struct BatchPiece(Mesh Mesh, int SubMesh, Matrix4x4 ToWorld);
}
