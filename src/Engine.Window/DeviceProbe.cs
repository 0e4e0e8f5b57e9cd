namespace Engine.Window;

/// <summary>
/// Asks whether the machine has a screen and a sound output before the native libraries are opened:
/// without a display the window library crashes the process, and without a sound output the audio
/// library fills the terminal with complaints.
/// </summary>
internal static class DeviceProbe
{
    /// <summary>One line for the player when no window can be opened.</summary>
    public const string NoDisplay =
        "no display to open the window on (DISPLAY is not set or cannot be opened); on a machine without a screen, "
        + "run the same command under Xvfb: xvfb-run -a -s \"-screen 0 1600x800x24\" COMMAND";

    public static bool HasDisplay(Func<string, string?> environment) =>
        !OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()
        || !string.IsNullOrEmpty(environment("DISPLAY"))
        || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));

    /// <summary>
    /// A sound server of the user (PulseAudio or PipeWire) or a playback device of the kernel's
    /// sound system; other systems always have an output to try.
    /// </summary>
    public static bool HasAudioOutput(Func<string, string?> environment, string soundDevices = "/dev/snd")
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        if (!string.IsNullOrEmpty(environment("PULSE_SERVER"))) return true;
        string? runtime = environment("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime)
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
            return true;
        try
        {
            // Playback devices are named pcmC<card>D<device>p.
            return Directory.Exists(soundDevices) && Directory.EnumerateFileSystemEntries(soundDevices, "pcmC*p").Any();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
