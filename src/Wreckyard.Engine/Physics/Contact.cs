namespace Wreckyard.Engine;

/// <summary>A contact between two bodies, as reported to behaviours.</summary>
public sealed class Contact
{
}
