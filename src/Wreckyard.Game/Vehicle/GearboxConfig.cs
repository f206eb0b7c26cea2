namespace Wreckyard.Game.Vehicle;

/// <summary>Gearbox tuning of a car; the constructor holds the defaults.</summary>
public sealed class GearboxConfig
{
    /// <summary>Shift time after an up-shift, seconds.</summary>
    public float ChangeUpGearTime = 0.3f;

    /// <summary>Shift time after a down-shift, seconds.</summary>
    public float ChangeDownGearTime = 0.2f;

    /// <summary>Automatic shifting and automatic reverse.</summary>
    public bool AutomaticGearBox = true;

    /// <summary>A driven wheel slipping more than this blocks up-shifts.</summary>
    public float MaxForwardSlipToBlockChangeGear = 0.5f;

    /// <summary>Forward gear ratios, first gear first.</summary>
    public float[] GearsRatio = Array.Empty<float>();

    /// <summary>Final drive ratio; must be authored.</summary>
    public float MainRatio;

    /// <summary>Reverse ratio, as a positive number.</summary>
    public float ReversGearRatio;
}
