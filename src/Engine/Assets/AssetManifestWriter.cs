/*
 * Serialises a whole manifest to compact JSON in memory and returns the bytes. Control runs once
 * from top to bottom, one section of the root object after another, and all state is local to the
 * call. Maps go through Sorted, which fixes their order, while lists are written in the order the
 * manifest holds them. Fractional settings go through the two float helpers, so that numbers look
 * the same in every section.
 */
using System.Globalization;
using System.Text.Json;

namespace Engine;

/// <summary>
/// Writes an <see cref="AssetManifest"/> in the form <see cref="AssetManifest.Parse(string)"/> reads.
/// Every map is written in ordinal id order, so equal manifests give equal bytes.
/// </summary>
public static class AssetManifestWriter
{
    public static byte[] Write(AssetManifest m)
    {
        using var ms = new MemoryStream();
        // The inner scope matters: disposing the writer flushes its buffered text into the stream,
        // so the bytes must be taken only after this block closes. With validation on, an
        // unbalanced start or end call throws instead of producing broken JSON.
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = false, SkipValidation = false }))
        {
            w.WriteStartObject();
            w.WriteNumber("format", m.Format);
            WriteFloat(w, "pixelsPerUnit", m.PixelsPerUnit);
            w.WriteStartArray("sheets");
            foreach (var s in m.Sheets) w.WriteStringValue(s);
            w.WriteEndArray();

            w.WriteStartObject("sprites");
            foreach (var (id, s) in Sorted(m.Sprites))
            {
                // A sprite is a positional array, so the order of these calls is the format. Sheet
                // 0, a 16 by 32 rectangle at (4, 8) and pivot (8, 0.5) give [0,4,8,16,32,8,0.5].
                w.WriteStartArray(id);
                w.WriteNumberValue(s.Sheet);
                w.WriteNumberValue(s.X);
                w.WriteNumberValue(s.Y);
                w.WriteNumberValue(s.Width);
                w.WriteNumberValue(s.Height);
                WriteFloatValue(w, s.PivotX);
                WriteFloatValue(w, s.PivotY);
                // The border is written as all four sides or not at all, giving 7 or 11 elements.
                // One non-zero side is enough to write the other three as zeros.
                if (s.HasBorder)
                {
                    w.WriteNumberValue(s.BorderLeft);
                    w.WriteNumberValue(s.BorderBottom);
                    w.WriteNumberValue(s.BorderRight);
                    w.WriteNumberValue(s.BorderTop);
                }
                w.WriteEndArray();
            }
            w.WriteEndObject();

            w.WriteStartObject("clips");
            foreach (var (id, c) in Sorted(m.Clips))
            {
                w.WriteStartObject(id);
                w.WriteStartArray("frames");
                foreach (var f in c.Frames) w.WriteStringValue(f);
                w.WriteEndArray();
                WriteFloat(w, "fps", c.Fps);
                w.WriteBoolean("loop", c.Loop);
                w.WriteEndObject();
            }
            w.WriteEndObject();

            w.WriteStartObject("machines");
            foreach (var (name, mac) in Sorted(m.Machines))
            {
                w.WriteStartObject(name);
                w.WriteString("default", mac.DefaultState);
                w.WriteStartObject("parameters");
                foreach (var (p, kind) in Sorted(mac.Parameters)) w.WriteString(p, kind);
                w.WriteEndObject();
                w.WriteStartArray("states");
                // States and transitions are lists, so they are not sorted; reordering them in the
                // manifest changes the bytes.
                foreach (var s in mac.States)
                {
                    w.WriteStartObject();
                    w.WriteString("name", s.Name);
                    w.WriteBoolean("loop", s.Loop);
                    if (s.Speed != null) w.WriteString("speed", s.Speed);
                    w.WriteEndObject();
                }
                w.WriteEndArray();
                w.WriteStartArray("transitions");
                foreach (var t in mac.Transitions)
                {
                    w.WriteStartObject();
                    w.WriteString("from", t.From);
                    w.WriteString("to", t.To);
                    w.WriteStartArray("when");
                    foreach (var c in t.Conditions)
                    {
                        w.WriteStartArray();
                        w.WriteStringValue(c.Parameter);
                        w.WriteStringValue(c.Op);
                        // Only these four comparisons carry an operand, giving three elements such
                        // as ["hp","lt",0.5]. With any other operator the array has two elements
                        // and the condition's value is not written.
                        if (c.Op is "eq" or "neq" or "gt" or "lt") WriteFloatValue(w, c.Value);
                        w.WriteEndArray();
                    }
                    w.WriteEndArray();
                    // Only null leaves the property out; an exit time of 0 is still written.
                    if (t.ExitTime is float et) WriteFloat(w, "exitTime", et);
                    w.WriteEndObject();
                }
                w.WriteEndArray();
                w.WriteEndObject();
            }
            w.WriteEndObject();

            w.WriteStartObject("controllers");
            foreach (var (id, mac) in Sorted(m.Controllers)) w.WriteString(id, mac);
            w.WriteEndObject();

            w.WriteStartObject("spriteSets");
            foreach (var (name, set) in Sorted(m.SpriteSets))
            {
                w.WriteStartObject(name);
                w.WriteStartObject("index");
                // Keys are sorted as numbers, so 2 comes before 10, where text order would put
                // "10" first. They become text only because JSON property names must be strings.
                foreach (var (i, id) in set.ByIndex.OrderBy(k => k.Key)) w.WriteString(i.ToString(CultureInfo.InvariantCulture), id);
                w.WriteEndObject();
                w.WriteStartObject("name");
                foreach (var (n, id) in Sorted(set.ByName)) w.WriteString(n, id);
                w.WriteEndObject();
                w.WriteEndObject();
            }
            w.WriteEndObject();

            w.WriteStartObject("layers");
            foreach (var (name, list) in Sorted(m.Layers))
            {
                w.WriteStartArray(name);
                foreach (var l in list) w.WriteStringValue(l);
                w.WriteEndArray();
            }
            w.WriteEndObject();

            w.WriteStartObject("sounds");
            foreach (var (id, s) in Sorted(m.Sounds))
            {
                w.WriteStartObject(id);
                w.WriteString("file", s.File);
                WriteFloat(w, "length", s.Length);
                w.WriteBoolean("loop", s.Loop);
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    /// <summary>
    /// Ordinal order compares character codes, so it does not vary with the machine's culture: "B"
    /// sorts before "a".
    /// </summary>
    private static IEnumerable<KeyValuePair<string, T>> Sorted<T>(IReadOnlyDictionary<string, T> d) =>
        d.OrderBy(k => k.Key, StringComparer.Ordinal);

    private static IEnumerable<KeyValuePair<string, T>> Sorted<T>(Dictionary<string, T> d) =>
        d.OrderBy(k => k.Key, StringComparer.Ordinal);

    // Whole numbers are written without a fraction; others with the shortest round-trip text.
    private static void WriteFloatValue(Utf8JsonWriter w, float v)
    {
        // Below 1e9 the cast to long is exact, so 100f becomes 100, while 0.1f takes the other
        // branch and stays 0.1. NaN and the infinities also reach that branch, where their text is
        // not valid JSON and the raw write throws.
        if (v == MathF.Round(v) && MathF.Abs(v) < 1e9f) w.WriteNumberValue((long)v);
        else w.WriteRawValue(v.ToString("R", CultureInfo.InvariantCulture));
    }

    private static void WriteFloat(Utf8JsonWriter w, string name, float v)
    {
        // For object members, where the name must come directly before its value; array elements
        // call WriteFloatValue alone.
        w.WritePropertyName(name);
        WriteFloatValue(w, v);
    }
}
