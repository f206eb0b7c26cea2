namespace Wreckyard.Game.Vehicle;

/// <summary>The surface of one painted texture layer of a terrain.</summary>
public sealed class TerrainGroundConfig
{
    public string Caption = "";
    public byte TextureIndex;
    public GroundConfig? GroundConfig;
}
