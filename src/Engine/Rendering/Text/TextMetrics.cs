namespace Engine;

/// <summary>The text metrics of the running host.</summary>
public static class TextMetrics
{
    public static ITextMetrics Current { get; set; } = new HeadlessTextMetrics();
}
