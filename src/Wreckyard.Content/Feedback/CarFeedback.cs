using System.Numerics;
using Wreckyard.Content.Vehicles;
using Wreckyard.Content.Vehicles.Bodies;
using Wreckyard.Engine;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Content.Feedback;

/// <summary>Gives a car template its sound, effects and lamps.</summary>
internal static class CarFeedback
{
    /// <param name="root">The car's root while the template builds.</param>
    /// <param name="enginePosition">Where the engine part sits, in the car's space.</param>
    public static void Fit(SceneObject root, CarSpec spec, CarBodyModel model, EngineConfig engine, Vector3 enginePosition)
    {
        IReadOnlyList<Vector3> tips = model.ExhaustTips.Count > 0
            ? model.ExhaustTips
            : [new Vector3(0.35f, model.Spec.GroundClearance + 0.1f, -model.Spec.Length * 0.5f)];
        int variant = Math.Max(0, Array.IndexOf(CarRoster.All, spec));
        CarSoundRig.Fit(root.Transform, GameSounds.EngineKind(spec.Kind), engine, enginePosition, tips[0], variant);
        CarEffectsRig.Fit(root.Transform, tips, enginePosition, model.Spec.WheelWidth, engine.EnableBoost);
        CarLampRig.Fit(root, model);
    }
}
