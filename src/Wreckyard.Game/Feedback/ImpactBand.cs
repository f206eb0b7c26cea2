namespace Wreckyard.Game.Feedback;

/// <summary>The rule the collision sound and particle tables share: a hit on one of some layers within a band of impact speeds.</summary>
public static class ImpactBand
{
    /// <summary>Whether a hit on <paramref name="layer"/> at <paramref name="magnitude"/> m/s falls in [min, max) on a layer of <paramref name="mask"/>.</summary>
    public static bool Contains(int mask, float min, float max, int layer, float magnitude) =>
        mask.LayerInMask(layer) && min <= magnitude && magnitude < max;
}
