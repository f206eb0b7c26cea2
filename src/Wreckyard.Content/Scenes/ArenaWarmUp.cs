using Wreckyard.Content.Arena;
using Wreckyard.Content.Feedback;
using Wreckyard.Content.Hud;
using Wreckyard.Content.Vehicles;
using Wreckyard.Content.Vehicles.Bikes;
using Wreckyard.Content.Vehicles.Bodies;
using Wreckyard.Engine;

namespace Wreckyard.Content.Scenes;

/// <summary>
/// Makes the arena's heavy pure data — terrain, ground meshes, props, car bodies, the HUD's pictures and sounds,
/// the analytics line's writer — on other cores while the program is still starting, so that building the scene
/// finds them ready. Each piece is made once per process behind its own cache, and a piece the scene asks for
/// before it is ready is waited for, not made twice; the results are the same whichever thread makes them.
/// </summary>
public static class ArenaWarmUp
{
    private static Task? running;

    /// <summary>Starts the work unless it has been started already; returns at once.</summary>
    public static void Start()
    {
        if (running is not null) return;
        running = Task.Run(() =>
        {
            try
            {
                Parallel.Invoke(
                    // First: the launch's analytics event is written before the scene starts building.
                    AnalyticsClient.WarmUp,
                    () => _ = ArenaGround.Shared,
                    () => _ = ArenaMeshes.Shared,
                    () =>
                    {
                        if (Application.IsDrawn) _ = ArenaMeshes.Shared.Chunks;
                    },
                    ArenaTerrain.Prepare,
                    () => _ = StuntParkProps.All,
                    HudPictures.Prepare,
                    WheelSounds.Prepare,
                    DashboardBuilder.Prepare,
                    () => _ = PropCatalog.Spec(default),
                    () => _ = FacePortraits.Pool(TimerScript.PoolSize),
                    WarmCarBodies);
            }
            catch (Exception)
            {
                // Nothing to do here: building the scene meets the same fault and reports it where it happens.
            }
        });
    }

    private static void WarmCarBodies()
    {
        var specs = new HashSet<CarBodySpec>();
        foreach (CarSpec car in CarRoster.All)
            if (!BikeTemplates.IsBike(car.Kind)) specs.Add(CarBodies.Spec(car.Kind));
        Parallel.ForEach(specs, spec => CarBodyGenerator.Build(spec));
    }
}
