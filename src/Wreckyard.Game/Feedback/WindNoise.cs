using Wreckyard.Engine;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Game.Feedback;

/// <summary>
/// Wind rushing past a moving vehicle: silent at low speed, rising in level and pitch with speed. Meant to be heard
/// from the car one rides in, so its source is placed with a short reach.
/// </summary>
public sealed class WindNoise : Behaviour
{
    public const string NoVehicleError = "[{0}] WindNoise without VehicleController in parent";

    public AudioSource? Source;

    /// <summary>Speed below which there is no wind noise, m/s.</summary>
    public float MinSpeed = 8f;

    /// <summary>Speed at which it reaches <see cref="MaxVolume"/>, m/s.</summary>
    public float FullSpeed = 55f;

    public float MaxVolume = 0.45f;

    /// <summary>Speed the loop sounds like at pitch 1, m/s.</summary>
    public float ReferenceSpeed = 55f;

    /// <summary>Beyond this many metres from the listener the wind is not played.</summary>
    public float MaxAudibleDistance = 25f;

    public VehicleController? Vehicle;

    protected override void OnStarted()
    {
        base.OnStarted();
        Vehicle = GetComponentInParent<VehicleController>();
        if (Vehicle is null)
        {
            Log.Error(string.Format(NoVehicleError, SceneObject.Name));
            Enabled = false;
        }
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (Source is null || Vehicle is null || !SoundListener.IsHeard) return;
        float speed = Vehicle.CurrentSpeed;
        float t = MathUtil.InverseLerp(MinSpeed, FullSpeed, speed);
        // Wind noise grows faster than linearly with speed.
        Source.Volume = MaxVolume * t * MathF.Sqrt(t);
        Source.Pitch = Math.Clamp(speed / ReferenceSpeed, 0.5f, 1.6f);
        bool near = SoundListener.DistanceTo(Transform.Position) <= MaxAudibleDistance;
        SoundListener.Gate(Source, near && Source.Volume >= SoundListener.SilentVolume);
    }
}
