using Wreckyard.Engine;

namespace Wreckyard.Game.Vehicle;

/// <summary>
/// One surface: grip for the physics wheel, rolling and skidding sounds and particles.
/// Compared by identity: a wheel switches friction only when the record object changes.
/// </summary>
public sealed class GroundConfig
{
    public string Caption = "";
    public AudioClip? IdleAudioClip;
    public AudioClip? SlipAudioClip;
    public ParticleSystem? IdleParticles;
    public ParticleSystem? SlipParticles;

    /// <summary>Particle strength follows the tyre temperature.</summary>
    public bool TemperatureDependent;

    /// <summary>Rolling particle strength follows the speed.</summary>
    public bool SpeedDependent;

    /// <summary>Stiffness given to both friction curves of a wheel on this surface; 0 means no grip.</summary>
    public float WheelStiffness;

    /// <summary>Rolling resistance coefficient of a tyre on this surface: soft ground holds a rolling car back.</summary>
    public float RollingResistance;
}
