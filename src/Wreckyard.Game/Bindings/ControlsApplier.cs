using Wreckyard.Engine;
using Wreckyard.Game.Options;

namespace Wreckyard.Game.Bindings;

/// <summary>Puts the bindings, the pads' dead zones and the steering curve into the running engine's input.</summary>
public static class ControlsApplier
{
    private static EngineRuntime? following;

    /// <summary>Applies now, and again whenever the bindings or the options change while <paramref name="runtime"/> runs.</summary>
    public static void Follow(EngineRuntime runtime)
    {
        if (following is null)
        {
            ControlBindings.Changed += _ => Reapply();
            GameOptions.Changed += _ => Reapply();
        }
        following = runtime;
        Apply(runtime);
    }

    public static void Apply(EngineRuntime runtime)
    {
        PlayerOptions options = GameOptions.Current;
        runtime.Input.Map = InputMapBuilder.Build(ControlBindings.Current, options.SteeringCurve);
        for (int pad = 0; pad < options.DeadZones.Length; pad++) runtime.Input.SetGamepadDeadZone(pad, options.DeadZones[pad]);
        Applied?.Invoke(runtime);
    }

    /// <summary>Raised after the input was rebuilt, for those holding maps of their own (the players of a split screen).</summary>
    public static event Action<EngineRuntime>? Applied;

    private static void Reapply()
    {
        if (following is { } runtime && ReferenceEquals(EngineRuntime.Current, runtime)) Apply(runtime);
    }
}
