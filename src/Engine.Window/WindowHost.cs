using System.Diagnostics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Engine.Window;

/// <summary>Runs the game in a native window: frame limiter, input, rendering through the render hooks.</summary>
public static class WindowHost
{
    /// <summary>Runs until the game quits; returns the process exit code.</summary>
    public static int Run(HostOptions options)
    {
        if (!DeviceProbe.HasDisplay(Environment.GetEnvironmentVariable)) return NoDisplay();
        NativeHeap.ReturnLargeBlocks();
        App.UseDataDirectory(options.DataRoot ?? App.DefaultDataRoot(), options.Profile);
        // Info and warnings go to the debug file only; errors reach the console as well.
        string logs = Path.Combine(App.DataDirectory, "logs");
        Log.UseErrorFile(logs);
        Log.UseDebugFile(logs);
        App.LinkOpener = OpenInBrowser;
        Prefs.UseFile(Path.Combine(App.DataDirectory, "prefs.json"));
        Localization.SelectStartLocale(System.Globalization.CultureInfo.CurrentUICulture);
        TableDb.Assets = Assets.Resolver;

        // A display that cannot be opened is told in one line below, not in the library's warnings.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(options.Width, options.Height, "Game");
        if (!Raylib.IsWindowReady())
        {
            Log.CloseErrorFile();
            return NoDisplay();
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Escape is the game's back key, not the library's exit key.
        Raylib.SetExitKey(KeyboardKey.Null);
        // The host keeps the frame rate itself, so a frame's work can be timed apart from the wait.
        Raylib.SetTargetFPS(0);
        FrameStats.Enabled = options.FrameStats;
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        WindowMedia.Start();

        if (Scenes.IsRegistered(options.FirstScene)) Scenes.SwitchNow(options.FirstScene);
        else Log.Error($"the first scene \"{options.FirstScene}\" is not registered");

        int frame = 0;
        bool closeRaised = false;
        bool screenshotTaken = false, screenshotFailed = false;
        var clock = Stopwatch.StartNew();
        double last = clock.Elapsed.TotalSeconds;

        void Poll()
        {
            Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            WindowInput.Poll();
            WindowMedia.Poll();
            if (!closeRaised && Raylib.WindowShouldClose())
            {
                closeRaised = true;
                if (!App.RaiseCloseRequested()) App.Quit();
            }
        }

        void Render()
        {
            Raylib.BeginDrawing();
            try
            {
                Raylib.ClearBackground(new RColor(40, 44, 60, 255));
                if (FrameHooks.Render.Count > 0) FrameHooks.Render.Run();
                else Raylib.DrawText(Scenes.ActiveName, 40, 40, 40, RColor.White);
                if (App.TakeScreenshotRequest() is { } requested) WriteScreenshot(requested);
                if (options.ScreenshotPath != null && frame + 1 == options.Frames)
                {
                    screenshotFailed = !WriteScreenshot(options.ScreenshotPath);
                    screenshotTaken = true;
                }
            }
            finally
            {
                Raylib.EndDrawing();
            }
        }

        bool running = true;
        double period = options.FrameRate > 0 ? 1.0 / options.FrameRate : 0;
        while (running)
        {
            double now = clock.Elapsed.TotalSeconds;
            double delta = now - last;
            last = now;
            if (options.Frames > 0 && frame + 1 >= options.Frames) App.Quit();
            running = FrameLoop.RunFrame(delta, Poll, Render);
            frame++;
            if (running && period > 0) WaitUntil(clock, now + period);
        }
        if (options.FrameStats) Console.WriteLine(FrameStats.Summary());
        if (options.MemoryStats) WindowMedia.WriteMemory(Console.Out);
        if (options.ScreenshotPath != null && !screenshotTaken) screenshotFailed = !WriteScreenshot(options.ScreenshotPath);
        WindowMedia.Stop();
        Raylib.CloseWindow();
        Log.CloseErrorFile();
        // A run asked for a picture has failed when the picture could not be written.
        return screenshotFailed ? 1 : 0;
    }

    // Sleeps most of the way, then spins, since a sleep may overshoot by a millisecond or more.
    private static void WaitUntil(Stopwatch clock, double deadline)
    {
        double left = deadline - clock.Elapsed.TotalSeconds;
        if (left > 0.002) Thread.Sleep(TimeSpan.FromSeconds(left - 0.0015));
        while (clock.Elapsed.TotalSeconds < deadline) Thread.SpinWait(64);
    }

    private static bool WriteScreenshot(string path)
    {
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir != null) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"the screenshot folder for \"{path}\" could not be made: {e.Message}");
            return false;
        }
        // Drawing is batched; flush it so the picture holds the whole frame.
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Image img = Raylib.LoadImageFromScreen();
        bool written = Raylib.ExportImage(img, path);
        Raylib.UnloadImage(img);
        if (!written) Log.Error($"the screenshot \"{path}\" could not be written");
        return written;
    }

    private static int NoDisplay()
    {
        Console.Error.WriteLine(DeviceProbe.NoDisplay);
        return 1;
    }

    // The address was checked to be http or https; it goes to the browser as one argument, never through a shell.
    private static void OpenInBrowser(string url)
    {
        var psi = OperatingSystem.IsWindows()
            ? new ProcessStartInfo(url) { UseShellExecute = true }
            : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        if (!OperatingSystem.IsWindows()) psi.ArgumentList.Add(url);
        Process.Start(psi)?.Dispose();
    }
}
