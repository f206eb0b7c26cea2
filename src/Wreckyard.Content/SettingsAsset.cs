/*
 * Builds a new settings object on every call, with kilometre units, the car roster as available
 * vehicles, separate desktop and mobile player controller templates, and the surface registry's
 * template as default ground detection.
 */
using Wreckyard.Content.Players;
using Wreckyard.Content.Vehicles;

namespace Wreckyard.Content;

/// <summary>The shipped "Settings" asset.</summary>
internal static class SettingsAsset
{
    public static Settings Create()
    {
        var settings = new Settings();
        settings.GameSettings.EnumMeasurementSystem = MeasurementSystem.KM;
        settings.GameSettings.AvailableVehicles.AddRange(CarTemplates.Roster());
        settings.ResourcesSettings.PlayerControllerTemplate = PlayerTemplates.Desktop;
        settings.ResourcesSettings.PlayerControllerTemplate_ForMobile = PlayerTemplates.Mobile;
        settings.ResourcesSettings.DefaultGroundDetection = Surfaces.RegistryTemplate;
        return settings;
    }
}
