using Wreckyard.Engine;

namespace Wreckyard.Content.Audio;

/// <summary>A surface's two tyre loops: the idle (rolling) clip and the slip (skid) clip of its ground record.</summary>
public sealed class TyreSounds
{
    internal TyreSounds(TyreSurface surface, AudioClip roll, AudioClip skid)
    {
        Surface = surface;
        Roll = roll;
        Skid = skid;
    }

    /// <summary>Speed the rolling loop sounds like at pitch 1, m/s.</summary>
    public const float RollReferenceSpeed = 18f;

    public TyreSurface Surface { get; }

    /// <summary>Rolling noise; louder and higher with speed.</summary>
    public AudioClip Roll { get; }

    /// <summary>Squeal on asphalt, swish on grass, gravel spray on dirt, scrub on sand.</summary>
    public AudioClip Skid { get; }
}
