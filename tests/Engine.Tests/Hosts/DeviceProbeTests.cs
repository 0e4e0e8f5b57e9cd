/*
 * Checks DeviceProbe.HasAudioOutput against a made-up machine: a temporary directory holds the
 * runtime and sound device entries, and a local function plays the environment. A row expects true
 * when it names a server or a playback device. xUnit builds a new instance for each row, so a row
 * starts with an empty root, which Dispose deletes.
 */
using Engine.Window;

namespace Engine.Tests.Hosts;

/// <summary>The window host opens the audio library only where the machine has a sound output.</summary>
public sealed class DeviceProbeTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("probe-").FullName;

    public void Dispose() => Directory.Delete(root, true);

    [Theory]
    [InlineData(null, null, new string[0], false)]
    [InlineData(null, null, new[] { "controlC0", "pcmC0D0c", "seq" }, false)]
    [InlineData(null, null, new[] { "controlC0", "pcmC0D0p" }, true)]
    [InlineData("unix:/tmp/pulse.sock", null, new string[0], true)]
    [InlineData(null, "pulse/native", new string[0], true)]
    [InlineData(null, "pipewire-0", new string[0], true)]
    [InlineData(null, "bus", new string[0], false)]
    public void ASoundOutputIsAServerOrAPlaybackDevice(string? pulseServer, string? runtimeEntry, string[] devices, bool found)
    {
        if (!OperatingSystem.IsLinux()) return;
        string runtime = Path.Combine(root, "run"), snd = Path.Combine(root, "snd");
        Directory.CreateDirectory(snd);
        foreach (var d in devices) File.WriteAllText(Path.Combine(snd, d), "");
        if (runtimeEntry != null)
        {
            // An entry such as "pulse/native" lies in a subdirectory, so its parent is made first.
            // With a null entry the runtime directory does not exist, though XDG_RUNTIME_DIR still
            // names it.
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(runtime, runtimeEntry))!);
            File.WriteAllText(Path.Combine(runtime, runtimeEntry), "");
        }
        string? Env(string name) => name switch
        {
            "PULSE_SERVER" => pulseServer,
            "XDG_RUNTIME_DIR" => runtime,
            _ => null,
        };
        Assert.Equal(found, DeviceProbe.HasAudioOutput(Env, snd));
    }
}
