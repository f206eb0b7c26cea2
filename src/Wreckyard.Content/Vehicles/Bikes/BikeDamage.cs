using Wreckyard.Engine;
using Wreckyard.Game.Damage;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Content.Vehicles.Bikes;

/// <summary>
/// Makes an assembled motorbike breakable like a car: the body-deformation controller dents the frame,
/// tank, fairing or plastics, forks and swing arm; the wheels bend and can be knocked off. The lamps are breakable lights of the lamp rig; the rider never dents.
/// </summary>
internal static class BikeDamage
{
    // A bike is small and thin-skinned: the same knock dents a larger share of it than of a car.
    private const float DeformMultiplier = 0.5f;

    // Spoked and cast bike wheels fold long before a car's: a wall at 100 km/h takes the front one off.
    private const float WheelHealth = 12f;
    private const float WheelBendAngle = 16f;

    /// <param name="keepShape">Objects whose meshes below never dent: the wheels' views, the rider.</param>
    public static VehicleDamageController Fit(SceneObject root, Wheel[] wheels, IEnumerable<Transform> keepShape, IEnumerable<MeshRenderer> noDents)
    {
        foreach (Wheel wheel in wheels)
        {
            wheel.Health = WheelHealth;
            wheel.MaxVisualDamageAngle = WheelBendAngle;
        }
        return root.AddComponent<VehicleDamageController>(c =>
        {
            c.DeformMultiplier = DeformMultiplier;
            foreach (MeshRenderer renderer in noDents) c.IgnoreDeformMeshes.Add(renderer.GetComponent<MeshFilter>()!);
            c.IgnoreFindInChildsMeshesAndColliders.AddRange(keepShape);
        });
    }
}
