using System.Numerics;
using Wreckyard.Engine;
using Wreckyard.Game.Feedback;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Content.Scenes.Demo;

/// <summary>
/// "FeedbackDusk": a lot at dusk where a rear-driven coupe with its head lamps on drifts in circles, smoking and
/// marking the asphalt, watched by parked cars whose beams light the ground and whose hazards blink.
/// </summary>
internal static class FeedbackDuskScene
{
    public const string Name = "FeedbackDusk";

    public static void Build()
    {
        RenderSettings.AmbientSkyColor = new Color(0.2f, 0.24f, 0.42f);
        RenderSettings.AmbientEquatorColor = new Color(0.42f, 0.3f, 0.34f);
        RenderSettings.AmbientGroundColor = new Color(0.1f, 0.09f, 0.1f);
        RenderSettings.AmbientIntensity = 0.42f;
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogColor = new Color(0.3f, 0.25f, 0.33f);
        RenderSettings.FogStartDistance = 40f;
        RenderSettings.FogEndDistance = 260f;
        DemoSet.Sun(new Vector3(0.6f, -0.12f, 0.8f), new Color(1f, 0.55f, 0.3f), 0.35f);
        DemoSet.Ground(new Vector2(140f, 140f), 1.5f, Vector3.Zero);

        // Parked round the circle, noses in: their beams fall on the drift's ground.
        (Vector3 At, float Heading, string Car)[] parked =
        [
            (new Vector3(-21f, 0f, 8f), 110f, "Ridgeback"),
            (new Vector3(19f, 0f, 17f), 230f, "Swiftlet"),
            (new Vector3(5f, 0f, -24f), 350f, "Haymaker"),
        ];
        foreach ((Vector3 at, float heading, string name) in parked)
        {
            CarController car = DemoSet.Car(name, at, heading);
            car.SceneObject.AddComponent<LampsAtStart>(l => l.Hazards = true);
        }

        CarController drifter = DemoSet.Car("Driftwood", new Vector3(-3f, 0f, -3f), 90f);
        drifter.SceneObject.AddComponent<LampsAtStart>();
        DemoSet.Drive(drifter, static (d, car, t) =>
        {
            // Rolling off, then full lock and full throttle: the rear steps out and the car
            // circles on a smoking, marking slide.
            d.Acceleration = t < 1f ? 0.5f : 1f;
            d.Horizontal = t < 1f ? 0f : 1f;
        }, eye: new Vector3(13f, 4.5f, -21f));
    }
}

/// <summary>Puts a car's head lamps on (and its hazards, if asked) in the scene's first frame, once every lamp has started.</summary>
internal sealed class LampsAtStart : Behaviour
{
    public bool Hazards;

    protected override void OnFrame()
    {
        base.OnFrame();
        Enabled = false;
        CarLighting? lighting = GetComponent<CarLighting>();
        if (lighting is null) return;
        lighting.SwitchMainLights();
        if (Hazards) lighting.TurnsEnable(TurnsStates.Alarm);
    }
}
