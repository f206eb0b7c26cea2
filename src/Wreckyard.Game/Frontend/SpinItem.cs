using Wreckyard.Engine;

namespace Wreckyard.Game.Frontend;

/// <summary>One slice of the prize wheel: its caption, picture, weight and colour.</summary>
public sealed class SpinItem
{
    public string text = "";
    public Sprite? icon;
    /// <summary>Weight of the slice in the draw: it wins chance / (sum of all chances) of the spins.</summary>
    public int chance = 1;
    public Color color = Color.White;
}
