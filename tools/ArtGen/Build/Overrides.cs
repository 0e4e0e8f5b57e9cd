/*
 * Replaces or adds sprites and sounds in an AssetSet from files on disk, the path of each file
 * giving its id. Apply handles pictures first and then sounds, and it must run after the generated
 * sprites are in the set, since it reads the old pivot and border from them. WavLength supplies
 * the play time stored with each sound.
 */
using StbImageSharp;

namespace ArtGen.Build;

/// <summary>
/// Hand-made files that replace generated assets by id: content/art/override/&lt;id&gt;.png and
/// content/sound/override/&lt;Name&gt;.wav ("sfx/Name") and content/sound/override/bgm/&lt;Name&gt;.wav
/// ("bgm/Name"). A replaced
/// picture keeps the generated pivot and border as fractions of its size.
/// </summary>
public static class Overrides
{
    /// <summary>
    /// Changes the set in place and returns the ids in the order applied. A bad id throws and stops
    /// the run, with earlier files already applied. Missing folders are skipped.
    /// </summary>
    public static List<string> Apply(AssetSet set, string contentDir)
    {
        var applied = new List<string>();
        var art = Path.Combine(contentDir, "art", "override");
        if (Directory.Exists(art))
            foreach (var file in Directory.GetFiles(art, "*.png", SearchOption.AllDirectories).OrderBy(f => f, StringComparer.Ordinal))
            {
                // Slashes are made alike on all systems and the four characters of ".png" cut off,
                // so "wealth/01.png" gives "wealth/01".
                var id = Path.GetRelativePath(art, file).Replace('\\', '/')[..^4];
                if (!AssetIds.IsValid(id)) throw new InvalidDataException($"override \"{id}\" is not a valid asset id");
                ImageResult img;
                using (var fs = File.OpenRead(file)) img = ImageResult.FromStream(fs, ColorComponents.RedGreenBlueAlpha);
                var old = set.Sprites.GetValueOrDefault(id);
                // Scales the pivot with the picture: 64 of 128 becomes 128 of 256. An id not in
                // the set yet gets a centred pivot.
                float px = old != null ? old.PivotX / old.Width * img.Width : img.Width / 2f;
                float py = old != null ? old.PivotY / old.Height * img.Height : img.Height / 2f;
                var border = old?.Border ?? default;
                set.Sprites[id] = new SpriteBitmap(img.Width, img.Height, img.Data) { PivotX = px, PivotY = py, Border = border };
                applied.Add(id);
            }
        var sound = Path.Combine(contentDir, "sound", "override");
        foreach (var kind in new[] { "sfx", "bgm" })
        {
            // Effects lie in the folder itself and music in its subfolder. The search does not go
            // into subfolders, so music is not also taken as effects.
            var dir = kind == "sfx" ? sound : Path.Combine(sound, kind);
            if (!Directory.Exists(dir)) continue;
            foreach (var file in Directory.GetFiles(dir, "*.wav").OrderBy(f => f, StringComparer.Ordinal))
            {
                var name = Path.GetFileNameWithoutExtension(file);
                var id = kind + "/" + name;
                if (!AssetIds.IsValid(id)) throw new InvalidDataException($"override \"{id}\" is not a valid sound id");
                var bytes = File.ReadAllBytes(file);
                // The kind goes into the file name so that an effect and a piece of music with the
                // same name do not clash.
                set.Sounds[id] = (kind + "_" + name + ".wav", bytes, WavLength(bytes), kind == "bgm");
                applied.Add(id);
            }
        }
        return applied;
    }

    /// <summary>Length in seconds of a PCM WAV, read from its header; refuses other files.</summary>
    public static float WavLength(byte[] b)
    {
        if (b.Length < 44 || b[0] != 'R' || b[1] != 'I' || b[2] != 'F' || b[3] != 'F' || b[8] != 'W' || b[9] != 'A' || b[10] != 'V' || b[11] != 'E')
            throw new InvalidDataException("sound override is not a WAV file");
        int pos = 12, byteRate = 0, dataLen = 0;
        while (pos + 8 <= b.Length)
        {
            int len = BitConverter.ToInt32(b, pos + 4);
            string id = System.Text.Encoding.ASCII.GetString(b, pos, 4);
            // The byte rate stands 8 bytes into the chunk's content, after its 8 byte header,
            // hence pos + 16.
            if (id == "fmt " && pos + 16 <= b.Length) byteRate = BitConverter.ToInt32(b, pos + 16);
            if (id == "data") { dataLen = len; break; }
            // A negative length would move pos backwards and could loop forever.
            if (len < 0) break;
            // Chunks are padded to an even size, so a length of 5 moves on by 14.
            pos += 8 + len + (len & 1);
        }
        // For example, 176400 data bytes at 88200 per second give 2 seconds. The result is 0 if no
        // format chunk came before the data.
        return byteRate > 0 ? dataLen / (float)byteRate : 0;
    }
}
