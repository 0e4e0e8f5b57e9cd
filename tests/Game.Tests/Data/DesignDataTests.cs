/*
 * Holds the content schema and the C# record classes to each other, then opens the built database
 * and reads each of its assets. The first test runs once per asset type in the schema and compares
 * it by reflection with the class of the same name. The second needs content/build/db.bin, so the
 * content build has to run before it.
 */
using System.Reflection;
using Content;
using ContentBuilder;
using Engine;
using Fixtures;

namespace Game.Tests.Data;

/// <summary>
/// Shares its collection with the other TableDb tests, so xUnit does not run them in parallel over
/// the same static state.
/// </summary>
[Collection("TableDb")]
public sealed class DesignDataTests : IDisposable
{
    public DesignDataTests() => TableDb.Reset();

    public void Dispose() => TableDb.Reset();

    /// <summary>
    /// The cases come from the schema itself, so a new asset type is tested without a change here.
    /// </summary>
    public static IEnumerable<object[]> AssetTypes() =>
        Schema.Load(new DirectoryFiles(Path.Combine(ContentFixture.RepoRoot, "content"))).AssetTypes.Keys.Select(k => new object[] { k });

    /// <summary>The validator checks content against the schema; the game reads it into these classes. They must agree.</summary>
    [Theory]
    [MemberData(nameof(AssetTypes))]
    public void SchemaTypeMatchesTheRecordClass(string name)
    {
        var schema = Schema.Load(new DirectoryFiles(Path.Combine(ContentFixture.RepoRoot, "content"))).AssetTypes[name];
        var type = typeof(ActiveSpec).Assembly.GetType("Game." + name)!;
        Assert.NotNull(type);
        var fields = type.GetFields(BindingFlags.Public | BindingFlags.Instance);
        // Names must match in order as well as in spelling. This also proves equal lengths,
        // without which the Zip below would silently drop the surplus fields.
        Assert.Equal(schema.Fields.Select(f => f.Name), fields.Select(f => f.Name));
        foreach (var (field, member) in schema.Fields.Zip(fields))
            Assert.True(CSharpType(field.Kind, field.Of) == member.FieldType, name + "." + field.Name + " is " + member.FieldType.Name + " in C#, " + field.Kind + " in the schema");
        // A root type must derive from DataAsset and a non-root type must not. Sticker and Idle1
        // are exceptions: the schema must list them as non-root whatever their base class is.
        Assert.Equal(schema.Root, typeof(DataAsset).IsAssignableFrom(type) && name != "Sticker" && name != "Idle1");
    }

    /// <summary>
    /// Gives the field type a schema kind requires: an array of int becomes int[], and an array of
    /// any other named type uses the Game class of that name. An unknown kind gives void, which no
    /// field can have, so the comparison fails.
    /// </summary>
    private static Type CSharpType(string kind, string? of) => kind switch
    {
        "int" => typeof(int),
        "long" => typeof(long),
        "float" => typeof(float),
        "bool" => typeof(bool),
        "text" or "pic" or "tmpl" or "controller" => typeof(string),
        "array" => (of is "int" or "long" or "float" or "bool" or "text" or "pic" or "tmpl" or "controller"
            ? CSharpType(of, null)
            : typeof(ActiveSpec).Assembly.GetType("Game." + of)!).MakeArrayType(),
        _ => typeof(void),
    };

    [Fact]
    public void ShippedDatabaseOpensCleanAndEveryAssetReads()
    {
        var path = Path.Combine(ContentFixture.RepoRoot, "content", "build", "db.bin");
        Assert.True(File.Exists(path), "the game's build writes " + path);
        TableDb.BundlePath = path;

        Assert.Empty(GameDatabase.Open());
        var bundle = TableDb.Bundle!;
        if (bundle.Tables.Count == 0) return; // a tree without tables yet
        foreach (var asset in bundle.Assets.Values)
        {
            // Compares the class and the id of the object made, so an asset read as the wrong type
            // fails with its id in the message.
            var made = DesignData.Instance.Get(asset.Id);
            Assert.True(made != null && made.GetType().Name == asset.Type && made.AssetId == asset.Id, asset.Id + " does not read as " + asset.Type);
        }
        Assert.All(Enumerable.Range(0, DB_Item.CountEntities), i => Assert.NotNull(DB_Item.Entity(i)!.stat));
    }
}
