namespace Wreckyard.Content.Audio;

/// <summary>
/// Volumes and pitches of the five engine loops at one engine speed and throttle. The volumes are an
/// equal-power crossfade (their squares sum to 1), right for loops whose phases are unrelated.
/// </summary>
public readonly record struct EngineLayerWeights(
    float Idle, float LowOnLoad, float LowOffLoad, float HighOnLoad, float HighOffLoad,
    float IdlePitch, float LowPitch, float HighPitch);
