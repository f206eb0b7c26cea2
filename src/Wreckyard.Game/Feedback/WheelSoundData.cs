using Wreckyard.Engine;

namespace Wreckyard.Game.Feedback;

/// <summary>The tyre voice of one surface and what this frame's wheels on it add up to.</summary>
public sealed class WheelSoundData
{
    public WheelSoundData(AudioSource source) => Source = source;

    public AudioSource Source;

    /// <summary>The largest normalised slip among this frame's wheels on the surface.</summary>
    public float Slip;

    /// <summary>Wheels on the surface this frame.</summary>
    public int WheelsCount;
}
