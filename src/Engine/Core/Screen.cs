namespace Engine;

/// <summary>The size of the screen in pixels; the window host follows window resizes.</summary>
public static class Screen
{
    public const int DefaultWidth = 1600;
    public const int DefaultHeight = 800;

    public static int Width { get; private set; } = DefaultWidth;

    public static int Height { get; private set; } = DefaultHeight;

    /// <summary>Width over height.</summary>
    public static float Aspect => Height > 0 ? (float)Width / Height : 1f;

    /// <summary>Raised after the size changed.</summary>
    public static event Action? Resized;

    /// <summary>Hosts report the size here; a change raises <see cref="Resized"/>.</summary>
    public static void SetSize(int width, int height)
    {
        if (width <= 0 || height <= 0 || (width == Width && height == Height)) return;
        Width = width;
        Height = height;
        World.MarkAllLayout();
        var handler = Resized;
        if (handler != null) Barrier.Run(handler, "screen resized handler");
    }

    internal static void Reset()
    {
        Width = DefaultWidth;
        Height = DefaultHeight;
        Resized = null;
    }
}
