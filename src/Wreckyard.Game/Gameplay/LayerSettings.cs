namespace Wreckyard.Game.Gameplay;

/// <summary>Named layer masks (bit n = layer n). A separate asset; nothing reads it at run time yet.</summary>
public sealed class LayerSettings
{
    public int ResetCarTrigger;
    public int RoadMask;
    public int VehicleMask;
}
