namespace Services;

/// <summary>How the stand-in ads behave; tests change it, defaults mimic a well-filled network.</summary>
public sealed class AdScript
{
    public double LoadDelay { get; set; } = 0.5;
    public double RewardTime { get; set; } = 3;

    /// <summary>The next load gets no fill.</summary>
    public bool NoFillNext { get; set; }

    /// <summary>The next load fails with an internal error.</summary>
    public bool LoadFailureNext { get; set; }

    /// <summary>The next show fails to open.</summary>
    public bool ShowFailureNext { get; set; }

    /// <summary>The player closes the next overlay this many seconds after it opened.</summary>
    public double? UserClosesAt { get; set; }
}
