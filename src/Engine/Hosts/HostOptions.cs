namespace Engine;

/// <summary>How the window host runs: the game fills it from its command line.</summary>
public sealed class HostOptions
{
    /// <summary>Run this many frames, then quit (0 = run until the window closes).</summary>
    public int Frames { get; set; }

    /// <summary>Write the last frame as PNG to this path before quitting.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>Selects a sub-directory of the data directory, so several clients can run side by side.</summary>
    public string? Profile { get; set; }

    /// <summary>The data directory that holds the profiles; null is the user's (<see cref="App.DefaultDataRoot"/>).</summary>
    public string? DataRoot { get; set; }

    public int Width { get; set; } = 1600;
    public int Height { get; set; } = 800;

    /// <summary>The scene the host opens first.</summary>
    public string FirstScene { get; set; } = "Boot";
}
