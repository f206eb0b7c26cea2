/*
 * Places one head lamp and one brake lamp by offsets from the bike's steering head and seat, adds
 * each lens to the bike as a visible part, and returns matching lamp records.
 */
using System.Numerics;
using Wreckyard.Content.Vehicles.Bodies;
using Wreckyard.Engine;

namespace Wreckyard.Content.Vehicles.Bikes;

/// <summary>The head lamp in the nose and the brake lamp in the tail, as lens parts the lamp rig lights.</summary>
internal static class BikeLamps
{
    public static List<CarLamp> Add(Transform root, BikeSpec s, Material[] materials)
    {
        Vector3 head = s.SteeringHead;
        Vector3 headLamp = s.Dirt ? new Vector3(0f, head.Y - 0.05f, head.Z + 0.135f) : new Vector3(0f, head.Y - 0.13f, head.Z + 0.31f);
        // On the road bike this gives y 0.87, z -0.88, one centimetre behind the tail unit's end
        // face at z -0.87, so the bodywork does not cover the lens.
        Vector3 tailLamp = s.Dirt ? new Vector3(0f, s.SeatHeight - 0.03f, s.SeatZ - 0.83f) : new Vector3(0f, s.SeatHeight + 0.05f, s.SeatZ - 0.66f);
        var white = new Color(0.96f, 0.96f, 0.92f);
        var red = new Color(0.9f, 0.08f, 0.06f);
        return
        [
            Lamp(root, "Head lamp", CarLampKind.Head, headLamp, s.Dirt ? new Vector2(0.05f, 0.04f) : new Vector2(0.07f, 0.035f), white, true, materials),
            Lamp(root, "Tail lamp", CarLampKind.Brake, tailLamp, new Vector2(0.05f, 0.02f), red, false, materials),
        ];
    }

    private static CarLamp Lamp(Transform root, string name, CarLampKind kind, Vector3 at, Vector2 half, Color tint, bool front, Material[] materials)
    {
        Mesh mesh = BikeMeshes.Lens(half, tint, front, name);
        VehicleParts.Add(root, name, mesh, materials, at);
        // The record reuses the mesh and position of the part just added, so lamp and visible lens
        // coincide.
        return new CarLamp(kind, new CarPart(name, mesh, at), tint, front ? Vector3.UnitZ : -Vector3.UnitZ, front, isLeft: false);
    }
}
