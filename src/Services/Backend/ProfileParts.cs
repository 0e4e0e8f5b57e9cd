namespace Services;

/// <summary>Which profile parts a leaderboard read asks for.</summary>
public sealed record ProfileParts(bool DisplayName = true, bool Avatar = true, bool Statistics = true)
{
    public static readonly ProfileParts All = new();
    public static readonly ProfileParts None = new(false, false, false);
}
