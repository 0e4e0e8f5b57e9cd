namespace Engine;

/// <summary>An exception the barrier caught, with the site it came from.</summary>
public sealed record CaughtException(Exception Exception, string Site, int Frame)
{
    public override string ToString() => $"frame {Frame}: {Exception.GetType().Name} in {Site}: {Exception.Message}";
}
