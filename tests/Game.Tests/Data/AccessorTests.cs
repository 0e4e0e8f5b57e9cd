/*
 * Reads rows through the DB_ accessors from a small fixture database and checks lookups, cell
 * conversion, linked assets and the load check. TableDb keeps static state, so the class belongs
 * to the TableDb collection and resets it before and after each test. The constructor supplies the
 * fixture bundle and the asset reader. Tests that need a broken cell change it in a fresh copy of
 * the files, hand over the new bundle and call Unload() before reading.
 */
using Content;
using Engine;
using Fixtures;

namespace Game.Tests.Data;

/// <summary>The generated accessors over the small fixture database.</summary>
[Collection("TableDb")]
public sealed class AccessorTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so every test begins with the unmodified bundle,
    /// whatever the one before it loaded.
    /// </summary>
    public AccessorTests()
    {
        TableDb.Reset();
        TableDb.UseBundle(ContentFixture.Bundle(ContentFixture.Small()));
        TableDb.Assets = DesignData.Instance;
    }

    public void Dispose() => TableDb.Reset();

    [Fact]
    public void EntityIsNullPastEitherEnd()
    {
        // Valid positions run from 0 to CountEntities - 1, and a row's no equals its position.
        // Either side of that range gives null, not an exception.
        Assert.Null(DB_Item.Entity(-1));
        Assert.Null(DB_Item.Entity(DB_Item.CountEntities));
        Assert.Equal(DB_Item.CountEntities - 1, DB_Item.Entity(DB_Item.CountEntities - 1)!.no);
        Assert.Null(DB_Map.Entity(0)!.monsterRate);
        Assert.NotNull(DB_Map.Entity(1)!.monsterRate as MonsterRateList);
        Assert.Null(DB_Map.Entity(ContentFixture.MapRows));
    }

    [Fact]
    public void KeyFindersReturnRowsInTableOrderOrNull()
    {
        Assert.Null(DB_Item.GetEntitiesByKeyType("hair"));
        var weapons = DB_Item.GetEntitiesByKeyType("weapon")!;
        Assert.Equal(Enumerable.Range(112, 84), weapons.Select(w => w.no));
        Assert.Equal(new[] { 140 + 4 }, DB_Item.GetEntitiesByKeySubType("staff")!.Where(r => r.grade == 2 && r.level == 1).Select(r => r.no));
        Assert.Equal(new[] { "slime", "wolf" }, DB_Monster.GetEntitiesByKeyBoss(false)!.Select(m => m.name));
        // Row 5 has grade 2 as well, so the single-row finder returns the first match in table
        // order.
        Assert.Equal(4, DB_Item.GetEntityByKeyGrade(2)!.no);
        Assert.Same(DB_Quest.Entity(7), DB_Quest.GetEntityByKeynumber(7));

        // A search without a match returns null and leaves the caller's list as it was, with its
        // one row.
        var kept = new List<DB_Item> { DB_Item.Entity(0)! };
        Assert.Null(DB_Item.GetEntitiesByKeySubType("bow", kept));
        Assert.Single(kept);
    }

    [Fact]
    public void CellsReadEveryKind()
    {
        var act = DB_Act.Entity(0)!;
        Assert.Equal(new Color(1, 0.5f, 0.25f, 1), act.color);
        Assert.Equal("act_0", act.name);

        var root = DB_Passive.Entity(0)!;
        // A missing value has two forms here: before is null, while the relative of row 3 is an
        // empty array.
        Assert.Equal(new[] { 1, 2 }, root.relative);
        Assert.Null(root.before);
        Assert.Empty(DB_Passive.Entity(3)!.relative!);

        Assert.False(DB_Active.Entity(1)!.isTarget);
        Assert.False(DB_Active.Entity(100)!.atStart);
        Assert.Equal("rifle", DB_Active.Entity(21)!.weapon);
        Assert.Equal("", DB_Item.Entity(0)!.subType);
        Assert.Equal("pass_map", GetPassNames()[1]);
    }

    private static List<string> GetPassNames()
    {
        var names = new List<string>();
        DB_Pass.ForEachEntity(p => names.Add(p.name));
        return names;
    }

    [Fact]
    public void AssetCellsReadTheirDesignDataOrNull()
    {
        var hat = DB_Item.Entity(0)!;
        Assert.Null(hat.weapon);
        Assert.Equal(10, hat.stat!.att);
        Assert.Equal(0.01f, hat.stat.criticalRate);
        // Both rows refer to the same asset and get the same object, so changing the stat through
        // one row would show in the other.
        Assert.Same(hat.stat, DB_Item.Entity(1)!.stat);

        var rifle = DB_Item.Entity(172)!.weapon!;
        Assert.Equal((4, 30, "bullet"), (rifle.attackType, rifle.ammo, rifle.projectile));

        // The value column is not typed as ActiveSpec, so callers have to cast it.
        var spec = (ActiveSpec)DB_Active.Entity(12)!.value!;
        Assert.Equal(1, spec.condition![0].no);
        Assert.Null(DB_Active.Entity(60)!.value);
    }

    [Fact]
    public void AssetOfAnotherClassReadsNull()
    {
        var files = ContentFixture.Small();
        // The weapon cell of row 172 now names a stat asset. It must read as null instead of
        // failing, and row 168 must keep its weapon.
        ContentFixture.SetCell(files, "DB_Item", 172, "weapon", "stat/item");
        TableDb.UseBundle(ContentSet.Load(files, new ValidationReport()).ToBundle());
        TableDb.Unload();

        Assert.Null(DB_Item.Entity(172)!.weapon);
        Assert.NotNull(DB_Item.Entity(168)!.weapon);
    }

    [Fact]
    public void PictureCellsReadTheirSpriteAndNullForAnotherClass()
    {
        var files = ContentFixture.Small();
        // Row 13 gets an id that belongs to design data, not to a sprite, while row 12 keeps the
        // id registered below.
        ContentFixture.SetCell(files, "DB_Active", 13, "icon", "active/value");
        TableDb.UseBundle(ContentSet.Load(files, new ValidationReport()).ToBundle());
        TableDb.Unload();
        var icon = new Sprite("skill/icon/012", null, new Rect(0, 0, 8, 8), System.Numerics.Vector2.Zero);
        Assets.Register(icon.Id, icon);
        try
        {
            Assert.Same(icon, DB_Active.Entity(12)!.icon);
            Assert.Null(DB_Active.Entity(13)!.icon);
            Assert.Null(DB_Active.Entity(60)!.icon);
        }
        finally
        {
            // The registry is not part of what TableDb.Reset() is called on, so the sprite is
            // taken out here even if an assertion fails.
            Assets.Unregister(icon.Id, icon);
        }
    }

    [Fact]
    public void RowsPassTheirColumnsToTexts()
    {
        Assert.True(DB_Item.Entity(5)!.TryGetMember("grade", out var grade));
        Assert.Equal(2, grade);
        // An unknown column is answered with false, not an exception.
        Assert.False(DB_Item.Entity(5)!.TryGetMember("price", out _));
    }

    [Fact]
    public void LoadCheckPassesSoundContentAndNamesTheBrokenRule()
    {
        Assert.Empty(GameDatabase.Open());

        var files = ContentFixture.Small();
        // Row 5 now claims number 6, which breaks the match between position and no. The check
        // must name the rule, the table and the row.
        ContentFixture.SetCell(files, "DB_Map", 5, "no", "6");
        TableDb.UseBundle(ContentSet.Load(files, new ValidationReport()).ToBundle());
        TableDb.Unload();

        var issue = Assert.Single(GameDatabase.Check());
        Assert.Equal(("G1", "DB_Map", 5), (issue.Rule, issue.Table, issue.Row));
    }

    [Fact]
    public void LoadCheckRefusesAMissingDatabase()
    {
        // Drops the constructor's bundle, so the check has to go to BundlePath; the random folder
        // name ensures that nothing is there.
        TableDb.Reset();
        TableDb.BundlePath = Path.Combine(Path.GetTempPath(), "none-" + Guid.NewGuid(), "db.bin");
        Assert.Equal("G4", Assert.Single(GameDatabase.Check()).Rule);
    }
}
