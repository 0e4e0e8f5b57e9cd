namespace Engine.Window;

/// <summary>The window host's drawing and sound: set up after the window opens, torn down before it closes.</summary>
internal static class WindowMedia
{
    private static WindowRenderBackend? backend;
    private static WindowAudio? audio;
    private static StringTables? preloaded;
    private static Locale? preloadedLocale;

    public static void Start()
    {
        Renderer.Install();
        Ui.Install();
        Audio.Install();
        ManifestCatalog.TryLoad(ManifestCatalog.DefaultBuildDirectory)?.Use();
        FontChain? fonts = null;
        try
        {
            fonts = FontChain.Shipped;
        }
        catch (InvalidOperationException e)
        {
            Log.Error(e.Message + "; text will not be drawn");
        }
        backend = new WindowRenderBackend(fonts);
        Renderer.Backend = backend;
        if (backend.Metrics != null) TextMetrics.Current = backend.Metrics;
        audio = WindowAudio.TryStart();
        Audio.Backend = audio;
    }

    /// <summary>
    /// Once per frame before the game runs: glyphs for the texts of the chosen language, when the
    /// tables or the language changed. Other characters (names, chat, the language list) are
    /// rasterised when first drawn, so the atlas holds only what is in use.
    /// </summary>
    public static void Poll()
    {
        if (backend != null && (!ReferenceEquals(preloaded, Localization.Tables) || preloadedLocale != Localization.Locale))
        {
            preloaded = Localization.Tables;
            preloadedLocale = Localization.Locale;
            backend.Preload(Localization.Tables.CollectCodePoints(Localization.Locale.Index));
        }
    }

    /// <summary>Prints what the process holds (before <see cref="Stop"/> lets the textures go).</summary>
    public static void WriteMemory(TextWriter output) => WindowMemory.Write(output, backend);

    public static void Stop()
    {
        if (ReferenceEquals(Renderer.Backend, backend)) Renderer.Backend = null;
        backend?.Dispose();
        backend = null;
        if (ReferenceEquals(Audio.Backend, audio)) Audio.Backend = null;
        audio?.Dispose();
        audio = null;
    }
}
