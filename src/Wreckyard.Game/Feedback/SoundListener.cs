using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Game.Feedback;

/// <summary>Where the scene is heard from, for deciding which far-off voices are worth a mixer voice.</summary>
public static class SoundListener
{
    /// <summary>Below this volume (−46 dB) a looping voice is stopped rather than mixed at a level nobody hears over the rest.</summary>
    public const float SilentVolume = 0.005f;

    /// <summary>The listener's position, or the world origin without one (as the mixer hears it).</summary>
    public static Vector3 Position
    {
        get
        {
            AudioListener? listener = EngineRuntime.Current?.Audio.Listener;
            return listener is { IsActiveAndEnabled: true } ? listener.Transform.Position : Vector3.Zero;
        }
    }

    /// <summary>Whether the mix reaches anyone (a window or a recording); while not, the loops need no steering.</summary>
    public static bool IsHeard => EngineRuntime.Current?.Audio.IsHeard ?? false;

    public static float DistanceTo(Vector3 point) => Vector3.Distance(point, Position);

    /// <summary>Starts a looping voice that has become audible and stops one that has gone silent.</summary>
    public static void Gate(AudioSource source, bool audible)
    {
        if (!audible)
        {
            if (source.IsPlaying) source.Stop();
        }
        else if (!source.IsPlaying && source.Clip is not null)
        {
            source.Play();
        }
    }
}
