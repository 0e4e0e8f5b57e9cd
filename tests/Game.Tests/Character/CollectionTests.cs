/*
 * Plays the collection window through real taps and checks the stock, the save marks, the sounds
 * and the order of the rows. Start installs a content bundle with extra collection rows and builds
 * the HUD on it; Open then shows the window and returns its rows in list order. Tests set item
 * counts in the shared Data object, tap a row's button and step the host before reading results.
 * Start has to come before Open, and a row list must be read again after a move because it is a
 * snapshot.
 */
using System.Text.Json.Nodes;
using Engine;
using Fixtures;

namespace Game.Tests.Character;

/// <summary>The collection window: when a row can be claimed, what a claim takes and gives, and where rows move.</summary>
public sealed class CollectionTests : CharacterFixture
{
    // The fixture's rows: 0 a costume set of two copies of item 5 giving costume 0, 1 a weapon set
    // of items 116 and 144; added here: 2 a costume set without entries, 3 a costume set of item 6
    // whose rewards hold a costume (and gold, added past the content check), 4 a closed set.
    private const int Wardrobe = 0, Arsenal = 1, Empty = 2, Mixed = 3;

    /// <summary>
    /// Built on first use and kept for the later tests; each Start hands it to a freshly reset
    /// TableDb.
    /// </summary>
    private static DbBundle? bundle;

    private static DbBundle Collections()
    {
        if (bundle != null) return bundle;
        var files = ContentFixture.Small();
        ContentFixture.EditCsv(files, "DB_Collection", r =>
        {
            // After the name come four pairs of item and count, with -1 and 0 for an unused pair,
            // then the reward key; the last cell says whether the row is open. Row 3 thus asks for
            // one copy of item 6.
            r.Add(new[] { "2", "skin", "empty", "-1", "0", "-1", "0", "-1", "0", "-1", "0", "", "", "true" });
            r.Add(new[] { "3", "skin", "mixed", "6", "1", "-1", "0", "-1", "0", "-1", "0", "reward/mixed", "", "true" });
            r.Add(new[] { "4", "skin", "closed", "7", "1", "-1", "0", "-1", "0", "-1", "0", "", "", "false" });
        });
        // The key must equal the reward cell of row 3, which is how that row gets costume 3.
        ContentFixture.EditJson(files, "data/RewardStuff.json", n => n["reward/mixed"] = new JsonObject
        {
            ["list"] = new JsonArray(ContentFixture.Stuff("skin", 3, 1)),
        });
        return bundle = ContentFixture.Bundle(files);
    }

    private global::Game.Data Start()
    {
        // The tables have to be in place before Started, which builds the HUD and loads its data.
        TableDb.Reset();
        TableDb.UseBundle(Collections());
        TableDb.Assets = DesignData.Instance;
        return Started();
    }

    private List<CollectionRow> Open()
    {
        Hud.WindowOnOff(CollectionScreens.WindowName);
        Host.RunFor(1);
        return Rows();
    }

    // In the order the list shows them.
    private List<CollectionRow> Rows() =>
        Window(CollectionScreens.WindowName).Object.FindAllInChildren<CollectionRow>().OrderBy(r => r.Transform.SiblingIndex).ToList();

    /// <summary>
    /// Gives the index within the list passed in, or -1 if the row is absent; a list taken before a
    /// move still gives the old place.
    /// </summary>
    private static int Place(List<CollectionRow> rows, int no) => rows.FindIndex(r => r.collectionNo == no);

    [Fact]
    public void EveryOpenRowIsListedWithItsEntries()
    {
        Start();
        var rows = Open();
        // Row 4 is closed and so absent. The numbers are sorted because this test is about which
        // rows exist, not where they stand.
        Assert.Equal(new[] { Wardrobe, Arsenal, Empty, Mixed }, rows.Select(r => r.collectionNo).Order());
        var arsenal = rows.Single(r => r.collectionNo == Arsenal);
        Assert.Equal(new[] { 116, 144 }, arsenal.collectionStuff.Select(s => s.stuff.value));
        Assert.All(arsenal.collectionStuff, s => Assert.True(s.collection && s.maxCount == 1 && s.boxSize == CollectionRow.EntrySize));
        Assert.Equal(CollectionRow.SkinBadge, rows.Single(r => r.collectionNo == Wardrobe).typeImage!.Color);
        Assert.NotEqual(CollectionRow.SkinBadge, arsenal.typeImage!.Color);
    }

    /// <summary>
    /// One copy is held back from the count: 3 held gives 2 usable and "2/2", 2 held gives "1/2",
    /// and 0 stays at 0. A claim on 3 takes 2 and leaves 1.
    /// </summary>
    [Theory]
    [InlineData(3, true, "2/2")]
    [InlineData(2, false, "1/2")]
    [InlineData(0, false, "0/2")]
    public void AnEntryOfTwoIsMetByThreeHeldAndTheClaimLeavesOne(int held, bool met, string counter)
    {
        var d = Start();
        d.item[5].count = held;
        var rows = Open();
        var row = rows.Single(r => r.collectionNo == Wardrobe);
        Assert.Equal(counter, row.collectionStuff[0].counter!.Value);
        Assert.Equal(met, row.button!.isOn);
        d.saveDic.Clear();
        Sounds.Clear();
        // Tapped in the unmet cases too, to show that the tap then changes no stock, marks nothing
        // and plays no success sound.
        Host.Tap(row.button.Object);
        Host.Step();
        Assert.Equal(met, d.collection[Wardrobe].isComplete);
        Assert.Equal(met ? 1 : held, d.item[5].count);
        Assert.Equal(met ? 1 : 0, d.skin[0].count);
        // Marks come sorted by key, and the exclamation mark shows that the costume was marked as
        // important.
        Assert.Equal(met ? "collection,item,skin!" : "", Marks(d));
        Assert.Equal(met, Sounds.Contains("ClickSuccess"));
    }

    [Fact]
    public void ARowWithoutEntriesCanBeClaimedAtOnceAndMovesFirst()
    {
        Start();
        var rows = Open();
        // Its place comes from being claimable: with no entries there is nothing left to meet,
        // even with no items set up.
        Assert.Equal(0, Place(rows, Empty));
        Assert.True(rows[0].button!.isOn);
        Assert.Equal(Color.FromBytes(3, 189, 91), rows[0].button!.image!.GradientTop);
    }

    [Fact]
    public void AWeaponSetIsNeverLitAndItsClaimTakesNothing()
    {
        // Two copies of each weapon would satisfy entries of one even with a copy held back, so
        // the unlit button is not due to a shortage.
        var d = Start();
        (d.item[116].count, d.item[144].count) = (2, 2);
        var rows = Open();
        var row = rows.Single(r => r.collectionNo == Arsenal);
        Assert.False(row.button!.isOn);
        Assert.Equal(0f, row.button.image!.GradientTop.A);
        Assert.Equal(165f / 255f, row.button.image.GradientBottom.A, 3);
        d.saveDic.Clear();
        Host.Tap(row.button.Object);
        Host.Step();
        // The tap completes the row although its button is unlit; the stock stays at two each and
        // only the collection is marked.
        Assert.True(d.collection[Arsenal].isComplete);
        Assert.Equal((2, 2), (d.item[116].count, d.item[144].count));
        Assert.Equal("collection", Marks(d));
        // Read again because the claim moved the row to the end; the earlier list keeps the old
        // order.
        rows = Rows();
        Assert.Equal(rows.Count - 1, Place(rows, Arsenal));
        Assert.True(row.complete!.ActiveSelf);
    }

    [Fact]
    public void ACostumeSetGrantsOnlyItsCostumesButShowsEveryReward()
    {
        var d = Start();
        // Two copies are the least that meet an entry of one: one is taken and one stays.
        d.item[6].count = 2;
        long gold = d.wealth.gold;
        var shown = new List<List<Stuff>>();
        Hud.RewardShown += shown.Add;
        // The content check refuses anything but costumes here; the loaded list is given gold after it.
        var rewards = (RewardStuff)DB_Collection.Entity(Mixed)!.rewardStuff!;
        rewards.list = rewards.list!.Append(new Stuff { type = "wealth", value = 1, count = 500 }).ToArray();
        // Proves that the table returns the same object on a later call, so the window will see
        // the gold added here.
        Assert.Same(rewards, DB_Collection.Entity(Mixed)!.rewardStuff);
        var row = Open().Single(r => r.collectionNo == Mixed);
        Host.Tap(row.button!.Object);
        Host.Step();
        // The gold total is unchanged although the popup list checked next includes the 500.
        Assert.Equal((1, 1, gold), (d.item[6].count, d.skin[3].count, d.wealth.gold));
        Assert.Equal(new[] { ("skin", 3, 1L), ("wealth", 1, 500L) }, shown.Single().Select(s => (s.type!, s.value, s.count)));
    }

    [Fact]
    public void AClaimableRowMovesFirstOnceAndLastWhenClaimedAndASecondClaimDoesNothing()
    {
        var d = Start();
        var rows = Open();
        var mixed = rows.Single(r => r.collectionNo == Mixed);
        Assert.False(mixed.canComplete);
        // Changed while the window is open: a single step is enough for the row to notice and move
        // up.
        d.item[6].count = 2;
        Host.Step();
        Assert.Equal(0, Place(Rows(), Mixed));
        // Put back by hand, it stays where it is: it moves up only the first time.
        mixed.Transform.MoveToLast();
        Host.RunFor(0.5);
        Assert.Equal(Rows().Count - 1, Place(Rows(), Mixed));
        mixed.Transform.MoveToFirst();
        Host.Tap(mixed.button!.Object);
        Host.Step();
        Assert.Equal(Rows().Count - 1, Place(Rows(), Mixed));
        Assert.True(mixed.complete!.ActiveSelf);
        // Enough copies to meet the entry again, so the second claim is refused because the row is
        // complete and not for lack of items.
        d.item[6].count = 5;
        d.saveDic.Clear();
        Sounds.Clear();
        Host.Tap(mixed.button.Object);
        Host.Step();
        Assert.Equal((5, 1), (d.item[6].count, d.skin[3].count));
        Assert.Equal("", Marks(d));
        Assert.DoesNotContain("ClickSuccess", Sounds);
    }
}
