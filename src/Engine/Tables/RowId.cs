using System.Security.Cryptography;
using System.Text;

namespace Engine;

/// <summary>A 128-bit row id, unique in the database, handled as two 64-bit halves.</summary>
public readonly record struct RowId(ulong Hi, ulong Lo)
{
    /// <summary>The id of a row, derived from its table and <c>no</c> so it never changes between builds.</summary>
    public static RowId From(string table, int no)
    {
        Span<byte> hash = stackalloc byte[32];
        SHA256.HashData(Encoding.UTF8.GetBytes(table + "/" + no.ToString(System.Globalization.CultureInfo.InvariantCulture)), hash);
        return new RowId(
            System.Buffers.Binary.BinaryPrimitives.ReadUInt64BigEndian(hash),
            System.Buffers.Binary.BinaryPrimitives.ReadUInt64BigEndian(hash[8..]));
    }

    public override string ToString() => Hi.ToString("x16", System.Globalization.CultureInfo.InvariantCulture) + Lo.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
}
