/*
 * Holds the tables, assets and documents in memory and turns them into one binary stream and back.
 * Write first builds the body in a memory stream, gathering names and string cells into one table
 * of indexes, then puts out the header, that string table and the body. The private Read consumes
 * the same fields in the same order and hands them to the constructor. The format has no field
 * tags or section lengths to skip by, so a change to one side needs the same change on the other
 * and a new FormatVersion.
 */
using System.Text;

namespace Engine;

/// <summary>
/// The game database as one bundle: the tables, the design-data assets their cells name, named
/// text documents (lists, word lists) and the content version stamp. The builder writes it, the
/// runtime reads it whole.
/// </summary>
public sealed class DbBundle
{
    private static readonly byte[] Magic = "TDB1"u8.ToArray();
    /// <summary>
    /// Read accepts exactly this number, so bundles written under another one are refused rather
    /// than misread.
    /// </summary>
    private const int FormatVersion = 1;

    private readonly Dictionary<string, DbTable> tables = new(StringComparer.Ordinal);
    /// <summary>
    /// Keeps the order the constructor was given, which Tables shows and Write puts out; the
    /// dictionary beside it only serves lookup by id.
    /// </summary>
    private readonly List<DbTable> tableOrder = new();

    public DbBundle(IEnumerable<DbTable> tables, IEnumerable<BundleAsset>? assets = null, IReadOnlyDictionary<string, string>? documents = null,
        int contentVersion = 0, string contentStamp = "")
    {
        foreach (var table in tables)
        {
            if (!this.tables.TryAdd(table.Id, table)) throw new ArgumentException("table '" + table.Id + "' twice");
            tableOrder.Add(table);
        }
        // An asset id that appears twice makes ToDictionary throw, as a repeated table id does
        // above. No assets at all gives an empty dictionary, not null.
        Assets = (assets ?? Array.Empty<BundleAsset>()).ToDictionary(a => a.Id, StringComparer.Ordinal);
        // Copied, so later changes to the caller's dictionary do not reach the bundle, and names
        // compare ordinally whatever comparer the caller used.
        Documents = new Dictionary<string, string>(documents ?? new Dictionary<string, string>(), StringComparer.Ordinal);
        ContentVersion = contentVersion;
        ContentStamp = contentStamp;
    }

    /// <summary>The row-lock version the content was built against.</summary>
    public int ContentVersion { get; }

    /// <summary>A hash of everything the bundle was built from.</summary>
    public string ContentStamp { get; }

    public IReadOnlyList<DbTable> Tables => tableOrder;

    public IReadOnlyDictionary<string, BundleAsset> Assets { get; }

    public IReadOnlyDictionary<string, string> Documents { get; }

    /// <summary>
    /// Null when no table has the id; the match is case-sensitive.
    /// </summary>
    public DbTable? Table(string id) => tables.GetValueOrDefault(id);

    /// <summary>
    /// Writes from the stream's current position and leaves the stream open for the caller. The
    /// target need not be seekable, since only the memory stream is rewound.
    /// </summary>
    public void Write(Stream stream)
    {
        var strings = new Dictionary<string, int>(StringComparer.Ordinal);
        var stringList = new List<string>();
        // Gives a string its index in the string table, adding it on first use. S("a"), S("b"),
        // S("a"), S(null) on an empty table return 0, 1, 0, -1; the empty text gets an ordinary
        // index, so it stays distinct from null.
        int S(string? s)
        {
            if (s == null) return -1;
            if (!strings.TryGetValue(s, out int index))
            {
                index = stringList.Count;
                strings[s] = index;
                stringList.Add(s);
            }
            return index;
        }

        // Tables first into a body, so the string table can precede it.
        using var bodyStream = new MemoryStream();
        // The inner writer is disposed before the body is copied, so everything is flushed by
        // then; leaveOpen keeps the memory stream usable after that.
        using (var body = new BinaryWriter(bodyStream, Encoding.UTF8, leaveOpen: true))
        {
            body.Write(tableOrder.Count);
            foreach (var table in tableOrder)
            {
                body.Write(S(table.Id));
                body.Write(table.RowCount);
                foreach (var id in table.RowIds)
                {
                    body.Write(id.Hi);
                    body.Write(id.Lo);
                }
                body.Write(table.Columns.Count);
                foreach (var column in table.Columns)
                {
                    body.Write(S(column.Id));
                    // The enum's number is what gets stored, so renumbering CellKind would change
                    // the meaning of existing bundles.
                    body.Write((byte)column.Kind);
                    // Cells carry no count of their own. Read relies on the table's row count, so
                    // a column must put out exactly one entry per row.
                    switch (column.Kind)
                    {
                        case CellKind.Int or CellKind.Flag:
                            foreach (int value in column.RawInts!) body.Write(value);
                            break;
                        case CellKind.Colour:
                            foreach (var colour in column.RawColours!)
                            {
                                body.Write(colour.R);
                                body.Write(colour.G);
                                body.Write(colour.B);
                                body.Write(colour.A);
                            }
                            break;
                        case CellKind.IntList:
                            foreach (var list in column.RawLists!)
                            {
                                // A null list is stored as -1 and an empty one as 0, so the two
                                // stay apart. The list 4, 7 becomes 2, 4, 7.
                                body.Write(list?.Count ?? -1);
                                if (list != null) foreach (int value in list) body.Write(value);
                            }
                            break;
                        // The kinds left are the string ones. Their cells are stored as string
                        // table indexes, so a text repeated over many rows is written once.
                        default:
                            foreach (var value in column.RawStrings!) body.Write(S(value));
                            break;
                    }
                }
                // Only a key's id and its column's id are stored; the index itself is built from
                // the column on first lookup.
                body.Write(table.Keys.Count);
                foreach (var key in table.Keys)
                {
                    body.Write(S(key.Id));
                    body.Write(S(key.Column.Id));
                }
            }
            body.Write(Assets.Count);
            // Sorted by id so that the order the assets were passed in does not alter the bytes;
            // the documents below are sorted for the same effect.
            foreach (var asset in Assets.Values.OrderBy(a => a.Id, StringComparer.Ordinal))
            {
                body.Write(S(asset.Id));
                body.Write(S(asset.Type));
                body.Write(asset.Json);
            }
            body.Write(Documents.Count);
            foreach (var pair in Documents.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                body.Write(S(pair.Key));
                body.Write(pair.Value);
            }
        }

        // The string table is complete only now that the whole body has gone through S.
        using var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        writer.Write(Magic);
        writer.Write(FormatVersion);
        writer.Write(ContentVersion);
        writer.Write(ContentStamp);
        writer.Write(stringList.Count);
        foreach (var s in stringList) writer.Write(s);
        // The body is copied straight to the stream, past the writer, so the header has to be out
        // first.
        writer.Flush();
        // The position stands at the end after writing, and CopyTo starts from the position;
        // without the rewind no body would be copied.
        bodyStream.Position = 0;
        bodyStream.CopyTo(stream);
    }

    public byte[] ToBytes()
    {
        using var stream = new MemoryStream();
        Write(stream);
        return stream.ToArray();
    }

    /// <summary>Reads a bundle; a file that is not one throws <see cref="InvalidDataException"/>.</summary>
    public static DbBundle Read(byte[] bytes)
    {
        using var stream = new MemoryStream(bytes, writable: false);
        using var reader = new BinaryReader(stream, Encoding.UTF8);
        try
        {
            return Read(reader);
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException("the table bundle is cut short");
        }
    }

    private static DbBundle Read(BinaryReader reader)
    {
        // ReadBytes returns fewer bytes at the end of the input instead of throwing, so an input
        // of 3 bytes fails this comparison and is reported as no bundle, not as one cut short.
        if (!reader.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic)) throw new InvalidDataException("not a table bundle");
        int format = reader.ReadInt32();
        if (format != FormatVersion) throw new InvalidDataException("table bundle format " + format + ", expected " + FormatVersion);
        int contentVersion = reader.ReadInt32();
        string stamp = reader.ReadString();
        var strings = new string[reader.ReadInt32()];
        for (int i = 0; i < strings.Length; i++) strings[i] = reader.ReadString();
        string? S(int index) => index < 0 ? null : strings[index];
        // Ids, type names and document names must be present, so a negative index throws here,
        // while S lets it stand for an empty cell.
        string Required(int index) => S(index) ?? throw new InvalidDataException("missing name in table bundle");

        int tableCount = reader.ReadInt32();
        var tables = new List<DbTable>(tableCount);
        for (int t = 0; t < tableCount; t++)
        {
            string id = Required(reader.ReadInt32());
            int rowCount = reader.ReadInt32();
            var ids = new RowId[rowCount];
            // Arguments are evaluated left to right, which matches Write putting out Hi before Lo.
            // The colour cells below depend on the same rule.
            for (int i = 0; i < rowCount; i++) ids[i] = new RowId(reader.ReadUInt64(), reader.ReadUInt64());
            int columnCount = reader.ReadInt32();
            var columns = new List<DbColumn>(columnCount);
            for (int c = 0; c < columnCount; c++)
            {
                string columnId = Required(reader.ReadInt32());
                var kind = (CellKind)reader.ReadByte();
                switch (kind)
                {
                    case CellKind.Int or CellKind.Flag:
                    {
                        var values = new int[rowCount];
                        var bytes = reader.ReadBytes(rowCount * sizeof(int));
                        // A short block does not throw by itself, so this raises the exception
                        // other reads raise at the end, which the public Read turns into
                        // InvalidDataException.
                        if (bytes.Length != rowCount * sizeof(int)) throw new EndOfStreamException();
                        // BinaryWriter stores integers little-endian, so on such a machine the
                        // block already has the array's memory layout and is copied whole;
                        // otherwise each value is decoded.
                        if (BitConverter.IsLittleEndian) Buffer.BlockCopy(bytes, 0, values, 0, bytes.Length);
                        else for (int i = 0; i < rowCount; i++) values[i] = System.Buffers.Binary.BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(i * 4));
                        columns.Add(DbColumn.OfInts(columnId, kind, values));
                        break;
                    }
                    case CellKind.Colour:
                    {
                        var values = new Color[rowCount];
                        for (int i = 0; i < rowCount; i++) values[i] = new Color(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
                        columns.Add(DbColumn.OfColours(columnId, values));
                        break;
                    }
                    case CellKind.IntList:
                    {
                        var values = new int[]?[rowCount];
                        for (int i = 0; i < rowCount; i++)
                        {
                            int length = reader.ReadInt32();
                            // The entry stays null, which is how an absent list is represented.
                            if (length < 0) continue;
                            var list = new int[length];
                            for (int j = 0; j < length; j++) list[j] = reader.ReadInt32();
                            values[i] = list;
                        }
                        columns.Add(DbColumn.OfIntLists(columnId, values));
                        break;
                    }
                    default:
                    {
                        // Checked before any cell is read, because the size of an unknown kind's
                        // cells cannot be known.
                        if (!DbColumn.IsStringKind(kind)) throw new InvalidDataException("column '" + id + "." + columnId + "' has unknown kind " + (int)kind);
                        var values = new string?[rowCount];
                        for (int i = 0; i < rowCount; i++) values[i] = S(reader.ReadInt32());
                        columns.Add(DbColumn.OfStrings(columnId, kind, values));
                        break;
                    }
                }
            }
            int keyCount = reader.ReadInt32();
            var keys = new List<(string, string)>(keyCount);
            for (int k = 0; k < keyCount; k++) keys.Add((Required(reader.ReadInt32()), Required(reader.ReadInt32())));
            tables.Add(new DbTable(id, rowCount, columns, keys, ids));
        }

        int assetCount = reader.ReadInt32();
        var assets = new List<BundleAsset>(assetCount);
        for (int a = 0; a < assetCount; a++)
        {
            string id = Required(reader.ReadInt32());
            string type = Required(reader.ReadInt32());
            assets.Add(new BundleAsset(id, type, reader.ReadString()));
        }
        int documentCount = reader.ReadInt32();
        var documents = new Dictionary<string, string>(documentCount, StringComparer.Ordinal);
        // The index expression is evaluated before the assigned value, so the name is read first,
        // as written.
        for (int d = 0; d < documentCount; d++) documents[Required(reader.ReadInt32())] = reader.ReadString();
        return new DbBundle(tables, assets, documents, contentVersion, stamp);
    }
}
