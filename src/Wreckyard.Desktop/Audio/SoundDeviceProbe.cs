namespace Wreckyard.Desktop.Audio;

/// <summary>
/// Whether opening the sound device is worth trying. On Linux a machine without a sound card, a sound server or an
/// ALSA configuration gets nothing from it but a screenful of library complaints, so it is not tried there.
/// </summary>
internal static class SoundDeviceProbe
{
    public static bool MayHaveDevice(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux()) return true;
        if (HasPlaybackCard() || HasSoundServer() || HasAlsaConfiguration()) return true;
        reason = "no sound card, sound server or ALSA configuration";
        return false;
    }

    private static bool HasPlaybackCard()
    {
        try
        {
            // ALSA playback devices are named pcmC<card>D<device>p.
            return Directory.Exists("/dev/snd") && Directory.EnumerateFiles("/dev/snd", "pcmC*p").Any();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool HasSoundServer()
    {
        string? runtimeDir = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (Environment.GetEnvironmentVariable("PULSE_SERVER") is { Length: > 0 }) return true;
        if (string.IsNullOrEmpty(runtimeDir)) return false;
        return File.Exists(Path.Combine(runtimeDir, "pulse", "native")) || File.Exists(Path.Combine(runtimeDir, "pipewire-0"));
    }

    // A user or system configuration may route to a device of its own (a null sink on build machines, say).
    private static bool HasAlsaConfiguration()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return File.Exists(Path.Combine(home, ".asoundrc")) || File.Exists("/etc/asound.conf")
               || Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH") is { Length: > 0 };
    }
}
