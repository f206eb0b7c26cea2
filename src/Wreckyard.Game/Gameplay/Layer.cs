namespace Wreckyard.Game.Gameplay;

/// <summary>A single collision layer (0..31), so a field can hold one layer rather than a mask.</summary>
public struct Layer
{
    public int value;

    public Layer(int value) => this.value = value;

    public static implicit operator int(Layer layer) => layer.value;
}
