using System.Numerics;
using Wreckyard.Content.Vehicles.Bodies;
using Wreckyard.Engine;
using Wreckyard.Game.Feedback;

namespace Wreckyard.Content.Feedback;

/// <summary>
/// Makes a car's lamp lenses into breakable lamps with real lights: spot beams for the head lamps, small coloured
/// point lights for brake, reversing and indicator lamps, lenses that glow in their own tint when lit, shards and a
/// breaking sound when smashed; and the car's lighting controller over them.
/// </summary>
internal static class CarLampRig
{
    /// <summary>Health of one lamp: lenses are the first thing a knock breaks.</summary>
    public const float LampHealth = 4f;  // a head-on at town speed breaks the lamps, a light tap does not

    private static readonly Material lit = new("Lamp lit", Color.White) { Smoothness = 0.9f, EmissionColor = Color.White };

    // Indicators switch hard, so the lit glass carries its own glow.
    private static readonly Material litIndicator = new("Indicator lit", Color.White) { Smoothness = 0.9f, EmissionColor = new Color(2.4f, 2.4f, 2.4f) };

    private static readonly Material broken = new("Lamp broken", new Color(0.09f, 0.09f, 0.1f)) { Smoothness = 0.35f };

    public static CarLighting Fit(SceneObject car, CarBodyModel model) => Fit(car, model.Lamps);

    /// <summary>Lamps whose lens parts are children of <paramref name="car"/> by their part names.</summary>
    public static CarLighting Fit(SceneObject car, IReadOnlyList<CarLamp> lamps)
    {
        AudioClip[] breaking = GameSounds.Read(b => b.GlassBreaks.ToArray());
        for (int i = 0; i < lamps.Count; i++)
        {
            CarLamp lamp = lamps[i];
            Transform? part = car.Transform.Find(lamp.Part.Name);
            if (part is null) continue;
            AddLamp(part.SceneObject, lamp, breaking[i % breaking.Length]);
        }
        return car.AddComponent<CarLighting>();
    }

    private static void AddLamp(SceneObject part, CarLamp lamp, AudioClip breaking)
    {
        CarLightType type = TypeOf(lamp.Kind);
        bool indicator = type is CarLightType.TurnLeft or CarLightType.TurnRight;
        Light light = AddLight(part.Transform, lamp, type);
        ParticleSystem shards = EffectLooks.GlassShards(part.Transform, lamp.LensColor);
        part.AddComponent<LightObject>(l =>
        {
            l.Health = LampHealth;
            l.CarLightType = type;
            l.GlassMaterialIndex = (int)CarMaterialSlot.Lamp;
            l.OnLightMaterial = indicator ? litIndicator : lit;
            l.BrokenGlassMaterial = broken;
            l.IsSoftSwitch = !indicator;
            l.Intensity = type == CarLightType.Main ? 2.4f : 2f;
            l.LightGO = light;
            l.ShardsParticles = shards;
            l.DestroyClip = breaking;
        });
    }

    private static Light AddLight(Transform part, CarLamp lamp, CarLightType type)
    {
        var o = new SceneObject("Light", part);
        Vector3 lensColor = new(lamp.LensColor.R, lamp.LensColor.G, lamp.LensColor.B);
        if (type == CarLightType.Main)
        {
            // Out along the car's nose, a touch outwards and down onto the road.
            Vector3 beam = Vector3.Normalize(new Vector3(lamp.Direction.X * 0.15f, -0.1f, 1f));
            o.Transform.LocalRotation = MathUtil.LookRotation(beam, Vector3.UnitY);
            return o.AddComponent<Light>(l =>
            {
                l.Type = LightType.Spot;
                l.Range = 34f;
                l.SpotAngle = 62f;
                l.Intensity = 2.6f;
                l.Color = new Color(1f, 0.94f, 0.82f);
            });
        }
        // Small glows just behind the lens, in its colour.
        o.Transform.LocalPosition = lamp.Direction * 0.15f;
        return o.AddComponent<Light>(l =>
        {
            l.Type = LightType.Point;
            l.Range = type switch
            {
                CarLightType.Reverse => 6f,
                CarLightType.Brake => 4f,
                _ => 3f,
            };
            l.Intensity = type == CarLightType.Reverse ? 1.2f : 1.6f;
            l.Color = type == CarLightType.Reverse ? new Color(0.95f, 0.97f, 1f) : new Color(lensColor.X, lensColor.Y, lensColor.Z);
        });
    }

    public static CarLightType TypeOf(CarLampKind kind) => kind switch
    {
        CarLampKind.Head => CarLightType.Main,
        CarLampKind.Brake => CarLightType.Brake,
        CarLampKind.Reverse => CarLightType.Reverse,
        CarLampKind.IndicatorLeft => CarLightType.TurnLeft,
        _ => CarLightType.TurnRight,
    };
}
