/*
 * Opens a resizable window, redraws one fixed screen until the window is closed or the frame limit
 * is reached, then optionally saves an image and returns 0.
 */
using Raylib_cs;

namespace Engine.Hosts;

/// <summary>Runs the game in a native window.</summary>
public static class WindowHost
{
    public static int Run(HostOptions options)
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.Width, options.Height, "Game");
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(30);
        int frame = 0;
        while (!Raylib.WindowShouldClose())
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(40, 44, 60, 255));
            Raylib.DrawText("Starting...", 40, 40, 40, Color.White);
            Raylib.EndDrawing();
            frame++;
            // Checked after drawing, so a limit of 1 still shows one frame; 0 disables it.
            if (options.Frames > 0 && frame >= options.Frames) break;
        }
        if (options.ScreenshotPath is { } path)
        {
            // Reading the screen needs the open window, so this precedes CloseWindow.
            Image img = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(img, path);
            Raylib.UnloadImage(img);
        }
        Raylib.CloseWindow();
        return 0;
    }
}
