using Wreckyard.Game;

namespace Wreckyard.Content;

/// <summary>The shipped "Settings" asset.</summary>
public static class SettingsAsset
{
    public static Settings Create()
    {
        var settings = new Settings();
        settings.GameSettings.EnumMeasurementSystem = MeasurementSystem.KM;
        // Vehicle templates go into settings.GameSettings.AvailableVehicles in garage order;
        // the player rigs and the default surface registry into settings.ResourcesSettings.
        return settings;
    }
}
