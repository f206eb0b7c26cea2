namespace Wreckyard.Game.Gameplay.Helpers;

public static class MaskExtentions
{
    /// <summary>Whether bit <paramref name="layer"/> of the 32-bit layer mask is set; false for layers outside 0..31.</summary>
    public static bool LayerInMask(this int mask, int layer) => (uint)layer < 32u && (mask & (1 << layer)) != 0;
}
