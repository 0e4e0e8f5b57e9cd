namespace Services;

/// <summary>Something a step sequence can wait for: done once its reply has been delivered.</summary>
public interface IDoneFlag
{
    bool IsDone { get; }
}
