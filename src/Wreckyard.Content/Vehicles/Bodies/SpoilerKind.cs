namespace Wreckyard.Content.Vehicles.Bodies;

public enum SpoilerKind
{
    None,
    /// <summary>A small lip on the boot lid or above the rear window.</summary>
    Lip,
    /// <summary>A wing on two posts.</summary>
    Wing,
}
