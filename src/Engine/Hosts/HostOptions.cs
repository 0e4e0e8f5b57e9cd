namespace Engine.Hosts;

/// <summary>Command-line options every host understands.</summary>
public sealed class HostOptions
{
    /// <summary>Run this many frames, then quit (0 = run until the window closes).</summary>
    public int Frames { get; set; }

    /// <summary>Write the last frame as PNG to this path before quitting.</summary>
    public string? ScreenshotPath { get; set; }

    public int Width { get; set; } = 1600;
    public int Height { get; set; } = 800;

    /// <summary>Options the host does not know stay here for the game.</summary>
    public List<string> Rest { get; } = new();

    public static HostOptions Parse(IEnumerable<string> args)
    {
        var o = new HostOptions();
        using var it = args.GetEnumerator();
        while (it.MoveNext())
        {
            string a = it.Current;
            string? Next() => it.MoveNext() ? it.Current : null;
            switch (a)
            {
                case "--frames":
                    o.Frames = int.TryParse(Next(), out int n) && n > 0 ? n : 0;
                    break;
                case "--screenshot":
                    o.ScreenshotPath = Next();
                    break;
                default:
                    o.Rest.Add(a);
                    break;
            }
        }
        return o;
    }
}
