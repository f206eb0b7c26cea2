namespace Wreckyard.Engine;

/// <summary>How a 3D sound fades with distance beyond its minimum distance.</summary>
public enum AudioRolloffMode
{
    /// <summary>Like real sound: minimum distance / distance, held from the maximum distance on.</summary>
    Logarithmic,
    /// <summary>Straight down from full at the minimum distance to silent at the maximum.</summary>
    Linear,
}
