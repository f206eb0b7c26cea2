using System.Numerics;
using Wreckyard.Content.Feedback;
using Wreckyard.Content.Vehicles.Bodies;
using Wreckyard.Engine;
using Wreckyard.Game.Damage;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Content.Vehicles;

/// <summary>
/// Makes an assembled car breakable: the body-deformation controller on the root, the windows as glass
/// parts (front side windows ride in their doors), and the bumpers, doors, bonnet, boot and tailgate as
/// detachable panels on the hinges the body kit gives them. The lamps are breakable lights of the lamp rig.
/// </summary>
internal static class CarDamage
{
    /// <summary>
    /// Panels that fell off move to this layer. A scene that keeps its cars on a layer of their own should
    /// stop the two colliding (<see cref="Physics.IgnoreLayerCollision"/>): otherwise wheels ride on the
    /// debris and press the light panels through the ground.
    /// </summary>
    public const int DebrisLayer = 9;

    // Dents read at crash speeds: a head-on at 50 km/h each crushes the nose by a hand's width or so.
    private const float DeformMultiplier = 0.6f;

    private static readonly Color paneTint = new(0.7f, 0.8f, 0.85f);

    private const float WindscreenHealth = 12f;
    private const float SideWindowHealth = 8f;
    private const float WheelHealth = 30f;
    private const float WheelBendAngle = 12f;

    /// <summary>Metres: the least any side of a loose panel's collision box may measure.</summary>
    private const float MinPanelThickness = 0.12f;

    /// <summary>A hanging panel tears off its hinge at this many times its own weight.</summary>
    private const float HingeStrengthInWeights = 10f;

    /// <summary>
    /// Fits the damage parts to a car whose part objects <paramref name="parts"/> maps from the model's
    /// parts; <paramref name="noDents"/> are meshes that never dent.
    /// </summary>
    public static VehicleDamageController Fit(SceneObject root, CarBodyModel model, IReadOnlyDictionary<CarPart, MeshRenderer> parts, Wheel[] wheels, IEnumerable<MeshRenderer> noDents)
    {
        var panels = new Dictionary<CarPanelKind, Transform>();
        foreach (CarPanel panel in model.Panels) panels[panel.Kind] = FitPanel(parts[panel.Part], panel);
        AudioClip[] breaking = GameSounds.Read(b => b.GlassBreaks.ToArray());
        for (int i = 0; i < model.Glass.Count; i++)
        {
            CarGlassPane pane = model.Glass[i];
            MeshRenderer renderer = parts[pane.Part];
            if (pane.Panel is CarPanelKind carrier && panels.TryGetValue(carrier, out Transform? panel))
                renderer.Transform.SetParent(panel, worldPositionStays: true);
            FitPane(renderer, pane, breaking[i % breaking.Length]);
        }
        // Lamps are fitted as breakable lights by the lamp rig.
        foreach (Wheel wheel in wheels)
        {
            wheel.Health = WheelHealth;
            wheel.MaxVisualDamageAngle = WheelBendAngle;
        }

        return root.AddComponent<VehicleDamageController>(c =>
        {
            c.DeformMultiplier = DeformMultiplier;
            foreach (MeshRenderer renderer in noDents) c.IgnoreDeformMeshes.Add(renderer.GetComponent<MeshFilter>()!);
            // Tyres, rims and calipers keep their shape; a hit bends and shifts the wheel instead.
            foreach (Wheel wheel in wheels) c.IgnoreFindInChildsMeshesAndColliders.Add(wheel.Transform);
        });
    }

    private static Transform FitPanel(MeshRenderer renderer, CarPanel panel) =>
        FitLoosePart(renderer, panel.Hinges, panel.CheckPoints, panel.Mass, LooseForce(panel.Kind));

    /// <summary>
    /// Makes a part that can come loose: a collision box that only collides once the part hangs on its own
    /// body, and the hinges it may hang on until it falls off onto the debris layer.
    /// </summary>
    public static Transform FitLoosePart(MeshRenderer renderer, IReadOnlyList<PanelHinge> hinges, IReadOnlyList<Vector3> checkPoints, float mass, float looseForce)
    {
        SceneObject obj = renderer.SceneObject;
        // Collides only once it hangs on its own body; till then the vehicle's hull covers it. A box round the
        // panel rather than its hull: a shell a few centimetres thin slips through the ground when a car
        // lands on it.
        Bounds bounds = renderer.Mesh!.Bounds;
        obj.AddComponent<BoxCollider>(c =>
        {
            c.Center = bounds.Center;
            c.Size = Vector3.Max(bounds.Size, new Vector3(MinPanelThickness));
            c.Enabled = false;
        });
        var joints = new PartJoint[hinges.Count];
        for (int i = 0; i < joints.Length; i++)
        {
            PanelHinge hinge = hinges[i];
            joints[i] = new PartJoint { hingeAnchor = hinge.Anchor, hingeAxis = hinge.Axis, useLimits = true, minLimit = hinge.MinAngle, maxLimit = hinge.MaxAngle };
        }
        obj.AddComponent<DetachableObject>(d =>
        {
            d.Mass = mass;
            d.AngularDrag = 0.5f;
            d.LooseForce = looseForce;
            d.BreakForce = mass * 9.81f * HingeStrengthInWeights;
            d.Joints = joints;
            d.DamageCheckPoints = Distinct(checkPoints);
            d.SetNewLayerAfterDetach = true;
            d.LayerAfterDetach = new Layer(DebrisLayer);
        });
        return obj.Transform;
    }

    /// <summary>How much hitting each panel takes before it comes loose: bumpers go first, the bonnet last.</summary>
    private static float LooseForce(CarPanelKind kind) => kind switch
    {
        CarPanelKind.FrontBumper or CarPanelKind.RearBumper => 25f,
        CarPanelKind.DoorLeft or CarPanelKind.DoorRight => 30f,
        _ => 50f,
    };

    private static void FitPane(MeshRenderer renderer, CarGlassPane pane, AudioClip breaking)
    {
        // Laminated screens craze and stay; toughened side windows shatter out of the frame.
        bool laminated = pane.Kind is GlassPaneKind.Windscreen or GlassPaneKind.RearWindow;
        ParticleSystem shards = EffectLooks.GlassShards(renderer.Transform, paneTint);
        renderer.SceneObject.AddComponent<GlassDO>(g =>
        {
            g.Health = laminated ? WindscreenHealth : SideWindowHealth;
            g.GlassMaterialIndex = (int)CarMaterialSlot.Glass;
            g.BrokenGlassMaterial = laminated ? CarMaterials.BrokenGlass : null;
            g.ShardsParticles = shards;
            g.DestroyClip = breaking;
        });
    }

    private static Vector3[] Distinct(IReadOnlyList<Vector3> points)
    {
        var distinct = new List<Vector3>(points.Count);
        foreach (Vector3 p in points)
            if (!distinct.Contains(p)) distinct.Add(p);
        return distinct.ToArray();
    }
}
