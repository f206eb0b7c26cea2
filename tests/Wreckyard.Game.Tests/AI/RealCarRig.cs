using System.Numerics;
using Wreckyard.Content.Vehicles;
using Wreckyard.Engine;
using Wreckyard.Game.AI;
using Wreckyard.Game.Tests.Vehicle;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Game.Tests.AI;

/// <summary>Roster cars with computer drivers on flat physics ground.</summary>
internal static class RealCarRig
{
    public static void Ground(float size = 800f) => TestCarRig.Ground(Vector3.Zero, size);

    /// <summary>The cheapest roster car of a kind.</summary>
    public static CarSpec Spec(CarKind kind) => Array.Find(CarRoster.All, s => s.Kind == kind)!;

    /// <summary>The cheapest roster car of <paramref name="kind"/> on the car layer, driven by a <typeparamref name="T"/>.</summary>
    public static (CarController Car, T Driver) Car<T>(CarKind kind, Vector3 position, float yawDegrees = 0f, Action<T>? configure = null)
        where T : BaseAIControl, new()
    {
        CarController car;
        T driver;
        using (EngineRuntime.Current!.BeginBuild())
        {
            car = CarTemplates.Create(Spec(kind)).Instantiate(position + new Vector3(0f, 0.5f, 0f), MathUtil.Euler(0f, yawDegrees, 0f));
            car.SceneObject.Layer = AITestRig.CarLayer;
            driver = car.SceneObject.AddComponent<T>(d => configure?.Invoke(d));
        }
        return (car, driver);
    }
}
