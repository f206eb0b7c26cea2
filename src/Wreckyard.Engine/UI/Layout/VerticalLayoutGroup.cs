namespace Wreckyard.Engine;

/// <summary>Children one under another, top to bottom.</summary>
public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    /// <summary>Lays out along y, from the top down.</summary>
    protected override int Axis => 1;
}
