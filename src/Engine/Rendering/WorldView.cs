using System.Numerics;

namespace Engine;

/// <summary>How the world maps to the screen this frame: the camera's centre and pixels per world unit.</summary>
public readonly struct WorldView
{
    public WorldView(Vector2 center, float orthographicSize, int screenWidth, int screenHeight)
    {
        Center = center;
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
        PixelsPerUnit = screenHeight / (2f * orthographicSize);
        float halfH = orthographicSize, halfW = orthographicSize * screenWidth / screenHeight;
        Visible = new Rect(center.X - halfW, center.Y - halfH, 2 * halfW, 2 * halfH);
    }

    public Vector2 Center { get; }
    public float PixelsPerUnit { get; }
    public int ScreenWidth { get; }
    public int ScreenHeight { get; }

    /// <summary>The world rectangle on screen.</summary>
    public Rect Visible { get; }

    public Vector2 ToScreen(Vector2 world) =>
        new((world.X - Center.X) * PixelsPerUnit + ScreenWidth * 0.5f, (world.Y - Center.Y) * PixelsPerUnit + ScreenHeight * 0.5f);

    public Vector2 ToWorld(Vector2 screen) =>
        new((screen.X - ScreenWidth * 0.5f) / PixelsPerUnit + Center.X, (screen.Y - ScreenHeight * 0.5f) / PixelsPerUnit + Center.Y);

    /// <summary>A point of an object's local plane, through its world matrix, to the screen.</summary>
    public Vector2 ToScreen(in Matrix4x4 world, float x, float y) =>
        ToScreen(PlaneMath.Point(world, x, y));

    /// <summary>Screen pixels per local unit along the object's x axis.</summary>
    public Vector2 RightOf(in Matrix4x4 world) => new Vector2(world.M11, world.M12) * PixelsPerUnit;

    public Vector2 UpOf(in Matrix4x4 world) => new Vector2(world.M21, world.M22) * PixelsPerUnit;
}
