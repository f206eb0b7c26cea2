using System.Numerics;
using Wreckyard.Content.Vehicles.Bodies;
using Wreckyard.Engine;
using Wreckyard.Game.Damage;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Content.Vehicles.Bikes;

/// <summary>
/// Makes an assembled motorbike breakable like a car: the body-deformation controller dents the frame,
/// tank, fairing or plastics, forks and swing arm; the wheels bend and can be knocked off; the fairing's side
/// panels or the radiator shrouds come loose, hang and fall off. The lamps are breakable lights of the lamp
/// rig; the rider never dents.
/// </summary>
internal static class BikeDamage
{
    // A bike is small and thin-skinned: the same knock dents a larger share of it than of a car.
    private const float DeformMultiplier = 0.5f;

    // Spoked and cast bike wheels fold long before a car's: a wall at 130 km/h takes the front one off.
    private const float WheelHealth = 15f;
    private const float WheelBendAngle = 16f;

    // A moulded panel on a few clips: a knock that dents the nose shakes one loose.
    private const float SidePanelMass = 1.2f;
    private const float SidePanelLooseForce = 16f;
    private const float SidePanelSwing = 75f;

    /// <param name="sidePanels">Left and right side panels, in bike space.</param>
    /// <param name="keepShape">Objects whose meshes below never dent: the wheels' views, the rider.</param>
    public static VehicleDamageController Fit(SceneObject root, Wheel[] wheels, MeshRenderer[] sidePanels, IEnumerable<Transform> keepShape, IEnumerable<MeshRenderer> noDents)
    {
        foreach (Wheel wheel in wheels)
        {
            wheel.Health = WheelHealth;
            wheel.MaxVisualDamageAngle = WheelBendAngle;
        }
        for (int i = 0; i < sidePanels.Length; i++) FitSidePanel(sidePanels[i], i == 0 ? -1f : 1f);
        return root.AddComponent<VehicleDamageController>(c =>
        {
            c.DeformMultiplier = DeformMultiplier;
            foreach (MeshRenderer renderer in noDents) c.IgnoreDeformMeshes.Add(renderer.GetComponent<MeshFilter>()!);
            c.IgnoreFindInChildsMeshesAndColliders.AddRange(keepShape);
        });
    }

    /// <summary>Hangs from its front edge or its top edge, swinging outwards; hits count at its middle and ends.</summary>
    private static void FitSidePanel(MeshRenderer panel, float side)
    {
        Bounds b = panel.Mesh!.Bounds;
        Vector3 c = b.Center;
        PanelHinge[] hinges =
        [
            new(new Vector3(c.X, c.Y, b.Max.Z), new Vector3(0f, -side, 0f), 0f, SidePanelSwing),
            new(new Vector3(c.X, b.Max.Y, c.Z), new Vector3(0f, 0f, side), 0f, SidePanelSwing),
        ];
        Vector3[] checkPoints = [c, new(c.X, c.Y, b.Max.Z), new(c.X, c.Y, b.Min.Z)];
        CarDamage.FitLoosePart(panel, hinges, checkPoints, SidePanelMass, SidePanelLooseForce);
    }
}
