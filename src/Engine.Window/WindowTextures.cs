using Raylib_cs;

namespace Engine.Window;

/// <summary>
/// Uploads sprite sheets on first use: PNG files through the library, sheets made in code from
/// their pixels (again when they change). A sheet that cannot be read is logged once and drawn
/// as the magenta placeholder from then on.
/// </summary>
internal sealed unsafe class WindowTextures : IDisposable
{
    private sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
        public bool Failed;
        public string Sheet = "";
        public string Scene = "";
    }

    private readonly List<Entry> entries = new();

    /// <summary>The uploaded texture, or false when the sheet could not be loaded.</summary>
    public bool TryGet(SpriteSheet sheet, out Texture2D texture)
    {
        if (sheet.HostTexture is Entry e)
        {
            texture = e.Texture;
            if (e.Failed) return false;
            if (sheet.Pixels != null && e.Version != sheet.Version)
            {
                fixed (byte* p = sheet.Pixels) Raylib.UpdateTexture(e.Texture, p);
                e.Version = sheet.Version;
            }
            return true;
        }
        e = Load(sheet);
        sheet.HostTexture = e;
        entries.Add(e);
        texture = e.Texture;
        return !e.Failed;
    }

    private static Entry Load(SpriteSheet sheet)
    {
        var e = new Entry { Version = sheet.Version, Sheet = sheet.Name, Scene = Scenes.ActiveName };
        if (sheet.Pixels != null)
        {
            fixed (byte* p = sheet.Pixels)
            {
                var img = new Raylib_cs.Image { Data = p, Width = sheet.Width, Height = sheet.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                e.Texture = Raylib.LoadTextureFromImage(img);
            }
        }
        else if (sheet.File != null && File.Exists(sheet.File))
        {
            e.Texture = Raylib.LoadTexture(sheet.File);
        }
        if (e.Texture.Id == 0)
        {
            e.Failed = true;
            Log.Error($"sprite sheet \"{sheet.Name}\" could not be loaded; its sprites draw as placeholders");
            return e;
        }
        Raylib.SetTextureFilter(e.Texture, TextureFilter.Bilinear);
        sheet.Width = e.Texture.Width;
        sheet.Height = e.Texture.Height;
        return e;
    }

    /// <summary>The uploaded sheets: name, the scene that first drew it, size and bytes (four per pixel).</summary>
    public IEnumerable<(string Sheet, string Scene, int Width, int Height, long Bytes)> Loaded =>
        entries.Where(e => !e.Failed).Select(e => (e.Sheet, e.Scene, e.Texture.Width, e.Texture.Height, 4L * e.Texture.Width * e.Texture.Height));

    public void Dispose()
    {
        foreach (var e in entries)
            if (!e.Failed) Raylib.UnloadTexture(e.Texture);
        entries.Clear();
    }
}
