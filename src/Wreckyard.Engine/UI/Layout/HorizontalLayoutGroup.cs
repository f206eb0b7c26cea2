namespace Wreckyard.Engine;

/// <summary>Children side by side, left to right.</summary>
public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    /// <summary>Lays out along x.</summary>
    protected override int Axis => 0;
}
