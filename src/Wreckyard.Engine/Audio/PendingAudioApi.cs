namespace Wreckyard.Engine;

// Stand-in for the audio clip type surfaces name, until the audio work lands. Deleted when it arrives.
public sealed class AudioClip
{
    public string Name { get; set; } = "";
}
