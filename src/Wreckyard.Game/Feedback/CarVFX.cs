using Wreckyard.Engine;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Game.Feedback;

/// <summary>
/// A car's visual effects: the vehicle's wheel particles, marks and impacts, plus exhaust puffs under load, boost
/// flames, backfire flashes, and engine smoke that thickens as the engine part is damaged.
/// </summary>
public class CarVFX : VehicleVFX
{
    // Engine load from which the exhaust puffs.
    private const float ExhaustLoad = 0.1f;

    public List<ParticleSystem> ExhaustParticles = new();
    public List<ParticleSystem> BackFireParticles = new();
    public List<ParticleSystem> BoostParticles = new();

    /// <summary>Light engine smoke, while the engine's health is above half and at most three quarters.</summary>
    public ParticleSystem? EngineHealth75Particles;

    /// <summary>Heavy engine smoke, at half health and below.</summary>
    public ParticleSystem? EngineHealth50Particles;

    /// <summary>Critical engine smoke (fire), at a quarter and below, together with the heavy smoke.</summary>
    public ParticleSystem? EngineHealth25Particles;

    public CarController? Car;

    private Action<float>? engineHealthHandler;
    private Action? backFireHandler;

    protected override void SetUp()
    {
        base.SetUp();
        Car = Vehicle as CarController;
        if (Car is null)
        {
            // The same line as the vehicle's: a car effect below something that is not a car.
            Log.Error(string.Format(NoVehicleError, SceneObject.Name));
            Enabled = false;
            return;
        }
        EngineHealth75Particles?.SceneObject.SetActive(false);
        EngineHealth50Particles?.SceneObject.SetActive(false);
        EngineHealth25Particles?.SceneObject.SetActive(false);
        if (Car.EngineDamageableObject.Exists())
        {
            engineHealthHandler = OnChangeHealthEngine;
            Car.EngineDamageableObject!.OnChangeHealthAction += engineHealthHandler;
        }
        backFireHandler = OnBackFire;
        Car.BackFireAction += backFireHandler;
    }

    protected override void FrameStep()
    {
        base.FrameStep();
        if (Car is null || !Application.IsDrawn) return;
        if (ExhaustParticles.Count > 0 && Car.EngineLoad >= ExhaustLoad)
            for (int i = 0; i < ExhaustParticles.Count; i++) ExhaustParticles[i].Emit(1);
        if (Car.InBoost && Car.CurrentAcceleration > 0f)
            for (int i = 0; i < BoostParticles.Count; i++) BoostParticles[i].Emit(1);
    }

    private void OnChangeHealthEngine(float changeValue)
    {
        if (Car is null || !Car.EngineDamageableObject.Exists()) return;
        float h = Car.EngineDamageableObject!.HealthPercent;
        EngineHealth75Particles?.SceneObject.SetActive(h > 0.5f && h <= 0.75f);
        EngineHealth50Particles?.SceneObject.SetActive(h <= 0.5f);
        EngineHealth25Particles?.SceneObject.SetActive(h <= 0.25f);
    }

    private void OnBackFire()
    {
        if (!Application.IsDrawn) return;
        for (int i = 0; i < BackFireParticles.Count; i++) BackFireParticles[i].Emit(1);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (!Car.Exists()) return;
        Car!.BackFireAction -= backFireHandler;
        if (Car.EngineDamageableObject.Exists()) Car.EngineDamageableObject!.OnChangeHealthAction -= engineHealthHandler;
    }
}
