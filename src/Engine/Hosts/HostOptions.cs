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

    /// <summary>Frames per second the host holds the game to; 0 runs as fast as it can (benchmarks).</summary>
    public int FrameRate { get; set; } = App.FrameRate;

    /// <summary>At quit, print the frame times of the run (mean, 50th and 99th percentile, maximum) and the share of each part.</summary>
    public bool FrameStats { get; set; }

    /// <summary>At quit, print the resident memory and what holds it (textures by sheet and scene, glyph atlas, content, managed heap).</summary>
    public bool MemoryStats { get; set; }

    /// <summary>The scene the host opens first.</summary>
    public string FirstScene { get; set; } = "Boot";
}
