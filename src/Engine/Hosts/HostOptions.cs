using System.Globalization;

namespace Engine;

/// <summary>Command-line options every host understands; the rest stays for the game.</summary>
public sealed class HostOptions
{
    /// <summary>Run this many frames, then quit (0 = run until the window closes).</summary>
    public int Frames { get; set; }

    /// <summary>Write the last frame as PNG to this path before quitting.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>Selects a sub-directory of the data directory, so several clients can run side by side.</summary>
    public string? Profile { get; set; }

    public int Width { get; set; } = 1600;
    public int Height { get; set; } = 800;

    /// <summary>The scene the host opens first.</summary>
    public string FirstScene { get; set; } = "Boot";

    /// <summary>Options the host does not know stay here for the game.</summary>
    public List<string> Rest { get; } = new();

    /// <summary>Problems with the options; a host refuses to start when there are any.</summary>
    public List<string> Errors { get; } = new();

    /// <summary>Accepts "--name value" and "--name=value".</summary>
    public static HostOptions Parse(IEnumerable<string> args)
    {
        var o = new HostOptions();
        using var it = args.GetEnumerator();
        while (it.MoveNext())
        {
            string a = it.Current;
            var (name, inline) = CommandLine.Split(a);
            string? Value() => inline ?? (it.MoveNext() ? it.Current : null);
            switch (name)
            {
                case "--frames":
                {
                    string? v = Value();
                    if (int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0) o.Frames = n;
                    else o.Errors.Add($"--frames needs a positive whole number, not \"{v}\"");
                    break;
                }
                case "--screenshot":
                {
                    string? v = Value();
                    if (string.IsNullOrEmpty(v)) o.Errors.Add("--screenshot needs a file path");
                    else o.ScreenshotPath = v;
                    break;
                }
                case "--profile":
                {
                    string? v = Value();
                    if (App.IsValidProfileName(v)) o.Profile = v;
                    else o.Errors.Add("--profile needs a name of letters, digits, '-', '_' and '.'");
                    break;
                }
                default:
                    o.Rest.Add(a);
                    break;
            }
        }
        return o;
    }
}
