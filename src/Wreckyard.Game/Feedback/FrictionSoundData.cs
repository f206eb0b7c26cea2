using Wreckyard.Engine;

namespace Wreckyard.Game.Feedback;

/// <summary>The scrape voice of one clip and when it was last rubbed.</summary>
public sealed class FrictionSoundData
{
    public FrictionSoundData(AudioSource source, float lastFrictionTime)
    {
        Source = source;
        LastFrictionTime = lastFrictionTime;
    }

    public AudioSource Source;

    /// <summary>Game time of the last scrape contact.</summary>
    public float LastFrictionTime;
}
