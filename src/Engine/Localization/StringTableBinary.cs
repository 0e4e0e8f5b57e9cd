/*
 * Saves a StringTables set to one stream and builds an equal set from it again. Write and Read
 * walk the same sequence of fields with no markers between them, so a change to one side needs the
 * same change in the other and a new Version to turn old files away. The path overloads only open
 * the file and hand over to the stream overloads, which leave the caller's stream open.
 */
using System.Text;

namespace Engine;

/// <summary>
/// The built form of the string tables (strings.bin): read at start-up without parsing CSV.
/// Layout: "STRB", version 1, the locale codes, then per table its name and per key the key and
/// one text per locale ("" for a missing one), strings length-prefixed UTF-8.
/// </summary>
public static class StringTableBinary
{
    private const int Version = 1;
    private static readonly byte[] Magic = "STRB"u8.ToArray();

    public static void Write(StringTables tables, string path)
    {
        using var stream = File.Create(path);
        Write(tables, stream);
    }

    public static void Write(StringTables tables, Stream stream)
    {
        using var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        w.Write(Magic);
        w.Write(Version);
        w.Write(StringTables.LocaleCodes.Count);
        foreach (var code in StringTables.LocaleCodes) w.Write(code);
        // Copied to a list because the count has to go out before the names; Read loops by that
        // count.
        var names = tables.TableNames.ToList();
        w.Write(names.Count);
        foreach (var table in names)
        {
            var keys = tables.Keys(table).ToList();
            w.Write(table);
            w.Write(keys.Count);
            foreach (var key in keys)
            {
                w.Write(key);
                // A missing text goes out as "", and TryAddRow turns "" back into null on reading,
                // so the fallback to English survives the round trip.
                for (int l = 0; l < StringTables.LocaleCodes.Count; l++) w.Write(tables.Get(table, key, l) ?? "");
            }
        }
    }

    public static StringTables Read(string path)
    {
        using var stream = File.OpenRead(path);
        return Read(stream);
    }

    /// <summary>Throws <see cref="InvalidDataException"/> for a file that is not a complete strings.bin of this version.</summary>
    public static StringTables Read(Stream stream)
    {
        var tables = new StringTables();
        using var r = new BinaryReader(stream, Encoding.UTF8, leaveOpen: true);
        try
        {
            // ReadBytes returns a shorter array at the end of the stream instead of throwing, so a
            // file under four bytes fails here as a wrong signature.
            if (!r.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic)) throw new InvalidDataException("not a strings.bin file");
            if (r.ReadInt32() != Version) throw new InvalidDataException("strings.bin of another version");
            int locales = r.ReadInt32();
            if (locales != StringTables.LocaleCodes.Count) throw new InvalidDataException("strings.bin with other locales");
            for (int l = 0; l < locales; l++)
            {
                // Texts are stored by position alone, so the codes must match in order too;
                // otherwise texts would land under another language.
                if (r.ReadString() != StringTables.LocaleCodes[l]) throw new InvalidDataException("strings.bin with other locales");
            }
            int tableCount = Count(r);
            for (int t = 0; t < tableCount; t++)
            {
                var table = r.ReadString();
                // Added before its keys so that a table with none still exists after loading.
                tables.AddTable(table);
                int keyCount = Count(r);
                for (int k = 0; k < keyCount; k++)
                {
                    var key = r.ReadString();
                    var texts = new string?[locales];
                    for (int l = 0; l < locales; l++) texts[l] = r.ReadString();
                    if (!tables.TryAddRow(table, key, texts)) throw new InvalidDataException("strings.bin repeats a key");
                }
            }
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException("strings.bin is truncated");
        }
        return tables;
    }

    /// <summary>
    /// Without this check a negative count would make the loops run zero times and pass as an empty
    /// table.
    /// </summary>
    private static int Count(BinaryReader r)
    {
        int count = r.ReadInt32();
        if (count < 0) throw new InvalidDataException("strings.bin has a negative count");
        return count;
    }
}
