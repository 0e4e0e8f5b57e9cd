using System.Text;
using Content;
using Engine;
using Services;

namespace ContentBuilder;

/// <summary>
/// backend/: the seed the embedded backend loads at every start, as content/backend has it except
/// that coupon codes, local and backend, are replaced by their hashes, so no plain code ships.
/// </summary>
public sealed class BackendSeedStep : IBuildStep
{
    public const string Folder = "backend";
    private const string LocalCouponFile = "local-coupons.csv";
    private const string CouponFile = "coupons.csv";

    /// <param name="salt">The coupon screen's salt (the setting LocalCouponSalt); the services' default unless the build sets another.</param>
    public BackendSeedStep(string? salt = null) => Salt = salt ?? new ServiceSettings().LocalCouponSalt;

    public string Salt { get; }

    /// <summary>What the seed loader throws on a file it cannot read.</summary>
    public static bool IsReadError(Exception e) =>
        e is InvalidDataException or FormatException or OverflowException or System.Text.Json.JsonException or KeyNotFoundException or InvalidOperationException;

    public void Run(ContentSet content, IContentFiles files, string output, ValidationReport report)
    {
        if (!files.DirectoryExists(Folder)) return;
        var target = Path.Combine(output, Folder);
        if (Directory.Exists(target)) Directory.Delete(target, recursive: true);
        foreach (var path in files.AllFiles(Folder))
        {
            string relative = path[(Folder.Length + 1)..];
            if (relative == "README.md") continue;
            var full = Path.Combine(target, relative.Replace('/', Path.DirectorySeparatorChar));
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            byte[] bytes = relative switch
            {
                LocalCouponFile => Hashed(files.Read(path)!),
                CouponFile => HashedCoupons(files.Read(path)!),
                _ => files.ReadBytes(path)!,
            };
            File.WriteAllBytes(full, bytes);
        }

        // The services must read the shipped seed exactly as they read the source.
        using var source = new ScratchTree(files, Folder);
        var expected = BackendSeed.Load(Path.Combine(source.Root, Folder), Salt);
        BackendSeed shipped;
        try
        {
            shipped = BackendSeed.Load(target, Salt);
        }
        catch (Exception e) when (IsReadError(e))
        {
            report.Error("B4", "the built seed does not read: " + e.Message);
            return;
        }
        if (!shipped.TitleData.OrderBy(d => d.Key, StringComparer.Ordinal).SequenceEqual(expected.TitleData.OrderBy(d => d.Key, StringComparer.Ordinal)))
            report.Error("B4", "the built seed's title data differs from content/backend's");
        static string Coupons(BackendSeed s) => string.Join("\n", s.Coupons.Select(c => c.ToString() + c.CodeHash).Order(StringComparer.Ordinal));
        if (Coupons(shipped) != Coupons(expected))
            report.Error("B4", "the built seed's coupons differ from content/backend's");
    }

    private static byte[] HashedCoupons(string text)
    {
        var table = CsvTable.Parse(text, CouponFile);
        var sb = new StringBuilder("hash,items,expires,limit\n");
        foreach (var row in table.Rows)
            sb.Append(Csv.Line(new[]
            {
                SeedCoupon.HashOf(table.Get(row, "code")), table.Get(row, "items"), table.Get(row, "expires"), table.Get(row, "limit"),
            })).Append('\n');
        return Encoding.UTF8.GetBytes(sb.ToString());
    }

    private byte[] Hashed(string text)
    {
        var table = CsvTable.Parse(text, LocalCouponFile);
        var sb = new StringBuilder("key,rewards\n");
        foreach (var row in table.Rows)
        {
            string code = table.Get(row, "code");
            sb.Append(LocalCoupons.Key(Salt, code)).Append(',').Append(Csv.Line(new[] { table.Get(row, "rewards") })).Append('\n');
        }
        return Encoding.UTF8.GetBytes(sb.ToString());
    }
}
