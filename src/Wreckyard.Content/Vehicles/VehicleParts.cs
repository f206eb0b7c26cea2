using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Content.Vehicles;

/// <summary>Mesh parts of the vehicles, and the distant stand-in of those that are not generated cars (trailer, motorbikes).</summary>
internal static class VehicleParts
{
    public static MeshRenderer Add(Transform parent, string name, Mesh mesh, Material[] materials, Vector3 position)
    {
        var part = new SceneObject(name, parent);
        part.Transform.LocalPosition = position;
        part.AddComponent<MeshFilter>(f => f.SharedMesh = mesh);
        return part.AddComponent<MeshRenderer>(r => r.SharedMaterials = materials);
    }

    /// <summary>
    /// Near the vehicle every part draws; beyond <see cref="CarDetailLevels.NearDistance"/> the whole vehicle swaps
    /// to <paramref name="distant"/>. Returns the distant renderer, which counts as the vehicle being seen.
    /// </summary>
    public static MeshRenderer DetailLevels(SceneObject root, Mesh distant, Material[] materials)
    {
        Transform anchor = root.Transform;
        foreach (MeshRenderer part in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            part.MaxDrawDistance = CarDetailLevels.NearDistance;
            part.DistanceAnchor = anchor;
        }
        var obj = new SceneObject("Distant body", anchor);
        obj.AddComponent<MeshFilter>(f => f.SharedMesh = distant);
        return obj.AddComponent<MeshRenderer>(r =>
        {
            r.SharedMaterials = CarMaterials.DistantSlots(materials);
            r.MinDrawDistance = CarDetailLevels.NearDistance;
            r.DistanceAnchor = anchor;
            r.CastShadows = false;
        });
    }
}
