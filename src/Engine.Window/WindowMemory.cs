/*
 * Writes a plain text memory report, starting from the process's resident size and then listing
 * the parts that can be counted: managed heap, sheet textures and glyph atlas. What those parts
 * leave over is printed last as the rest. Texture and atlas figures come from the live render
 * backend, so the report has to be written before that is disposed; with no backend they count as
 * zero.
 */
using System.Globalization;

namespace Engine.Window;

/// <summary>
/// What the process holds at quit, for <c>--memory-stats</c>: the resident size and its peak,
/// the textures by sheet and by the scene that first drew them, the glyph atlas, the content
/// documents read and the managed heap. Without a GPU the textures live in the process.
/// </summary>
internal static class WindowMemory
{
    public static void Write(TextWriter output, WindowRenderBackend? backend)
    {
        var (rss, peak) = Resident();
        // These figures describe the heap as of the last garbage collection, not this very moment.
        var gc = GC.GetGCMemoryInfo();
        output.WriteLine($"memory: resident {Mb(rss)} (peak {Mb(peak)}), managed heap {Mb(gc.HeapSizeBytes)} ({Mb(gc.TotalCommittedBytes)} committed)");
        long textures = 0, atlasBytes = 0;
        if (backend != null)
        {
            // Largest first, with ties broken by name so the order is stable; the grouping by
            // scene below keeps this order within a scene.
            var sheets = backend.Textures.Loaded.OrderByDescending(t => t.Bytes).ThenBy(t => t.Sheet, StringComparer.Ordinal).ToList();
            textures = sheets.Sum(t => t.Bytes);
            output.WriteLine($"  textures: {Mb(textures)} in {sheets.Count} sheets");
            foreach (var scene in sheets.GroupBy(t => t.Scene).OrderByDescending(g => g.Sum(t => t.Bytes)))
                output.WriteLine($"    first drawn in {(scene.Key.Length > 0 ? scene.Key : "(no scene)")}: {Mb(scene.Sum(t => t.Bytes))}: " +
                                 string.Join(", ", scene.Select(t => $"{Path.GetFileName(t.Sheet)} {t.Width}x{t.Height}")));
            if (backend.Atlas is { } atlas)
            {
                var f = atlas.Footprint;
                atlasBytes = f.TextureBytes;
                output.WriteLine($"  glyph atlas: {f.Glyphs} glyphs on {f.Pages} pages of {WindowGlyphAtlas.PageSize}x{WindowGlyphAtlas.PageSize}, {Mb(f.TextureBytes)} textures");
            }
        }
        var docs = ContentDocuments();
        if (docs.Count > 0)
            output.WriteLine("  content documents (file sizes; read into the managed heap): " + string.Join(", ", docs.Select(d => $"{d.Name} {Mb(d.Bytes)}")));
        // A subtraction, not a measurement: 200 MB resident with 40 committed, 60 of textures and
        // 10 of atlas leaves 90. Documents are left out because they already count in the managed
        // heap.
        long rest = rss - gc.TotalCommittedBytes - textures - atlasBytes;
        output.WriteLine($"  the rest (runtime, libraries, native heaps): {Mb(rest)}");
    }

    private static List<(string Name, long Bytes)> ContentDocuments()
    {
        var list = new List<(string, long)>();
        var dir = ManifestCatalog.DefaultBuildDirectory;
        // Without the build directory the list is empty and Write leaves its line out.
        if (!Directory.Exists(dir)) return list;
        foreach (var f in Directory.GetFiles(dir).Where(f => f.EndsWith(".json", StringComparison.Ordinal) || f.EndsWith(".bin", StringComparison.Ordinal)).Order(StringComparer.Ordinal))
            list.Add((Path.GetFileName(f), new FileInfo(f).Length));
        return list;
    }

    /// <summary>
    /// Takes current and peak size from the Linux process status. Where that file is missing or
    /// unreadable, the exception is swallowed and the working set serves as both numbers.
    /// </summary>
    private static (long Rss, long Peak) Resident()
    {
        try
        {
            long rss = 0, peak = 0;
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) rss = Kb(line);
                else if (line.StartsWith("VmHWM:", StringComparison.Ordinal)) peak = Kb(line);
            }
            // If the peak line is absent, peak is still 0 and the current size stands in for it.
            if (rss > 0) return (rss, Math.Max(peak, rss));
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
        long ws = Environment.WorkingSet;
        return (ws, ws);

        // The second field is in units of 1024 bytes: "VmRSS:  20480 kB" gives 20971520, which Mb
        // prints as 20.0 MB.
        static long Kb(string line) =>
            long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) * 1024;
    }

    private static string Mb(long bytes) => (bytes / 1048576.0).ToString("0.0", CultureInfo.InvariantCulture) + " MB";
}
