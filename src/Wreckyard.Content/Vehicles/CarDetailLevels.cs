using Wreckyard.Content.Vehicles.Bodies;
using Wreckyard.Engine;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Content.Vehicles;

/// <summary>
/// Near a car every part draws on its own (dozens of draw calls); further away the whole car swaps at once to
/// the one-piece distant body and coarse wheels, which a software renderer can afford for a full derby.
/// </summary>
internal static class CarDetailLevels
{
    /// <summary>Metres (at a 60° view) beyond which the distant meshes take over.</summary>
    public const float NearDistance = 30f;

    public static void Apply(SceneObject root, CarBodyModel model, Material[] materials, IReadOnlyList<Wheel> wheels)
    {
        Transform anchor = root.Transform;
        foreach (MeshRenderer part in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            part.MaxDrawDistance = NearDistance;
            part.DistanceAnchor = anchor;
        }

        AddDistant(anchor, "DistantBody", model.DistantBody, CarMaterials.DistantSlots(materials), anchor);
        for (int i = 0; i < wheels.Count; i++)
        {
            Transform? view = wheels[i].WheelView;
            if (view is null) continue;
            bool left = model.Wheels[i].IsLeft;
            AddDistant(view, "DistantWheel", left ? model.DistantWheelLeft : model.DistantWheelRight, materials, anchor);
        }
    }

    private static void AddDistant(Transform parent, string name, Mesh mesh, Material[] materials, Transform anchor)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<MeshFilter>(f => f.SharedMesh = mesh);
        obj.AddComponent<MeshRenderer>(r =>
        {
            r.SharedMaterials = materials;
            r.MinDrawDistance = NearDistance;
            r.DistanceAnchor = anchor;
            r.CastShadows = false;
        });
    }
}
