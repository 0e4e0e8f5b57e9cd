using System.Numerics;

namespace Engine;

/// <summary>How world canvases meet the screen: through the main camera (unchanged points while there is none).</summary>
internal static class WorldCanvasView
{
    public static Vector2 ScreenToWorld(Vector2 screen) => Camera.Main is { } cam ? cam.View.ToWorld(screen) : screen;

    public static Vector2 WorldToScreen(Vector2 world) => Camera.Main is { } cam ? cam.View.ToScreen(world) : world;

    /// <summary>World units to screen pixels as a matrix.</summary>
    public static Matrix3x2 Matrix()
    {
        if (Camera.Main is not { } cam) return Matrix3x2.Identity;
        var v = cam.View;
        return Matrix3x2.CreateTranslation(-v.Center) * Matrix3x2.CreateScale(v.PixelsPerUnit) *
               Matrix3x2.CreateTranslation(v.ScreenWidth * 0.5f, v.ScreenHeight * 0.5f);
    }
}
