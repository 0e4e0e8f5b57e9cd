/*
 * Checks that a label made with Localized shows its table text, follows a change of
 * Localization.Locale and stops following once it is given plain text. The constructor loads two
 * small tables into the static Localization, which the base class resets before and after a test.
 * The tests then assign Locale and read the label back with no frame step between, so the change
 * has to reach visible labels at once.
 */
namespace Engine.Tests.Ui;

public class LocalizedTextTests : UiTest
{
    public LocalizedTextTests()
    {
        var tables = new StringTables();
        tables.Set("UI_String", "get_dice", 0, "Got <color=yellow>{count}</color> dice");
        // The number picks the language: the tests below read 4 under "ko", 3 under "ja" and 0
        // under "en".
        tables.Set("UI_String", "get_dice", 4, "주사위 {count}개");
        tables.Set("MapName", "town", 0, "Town");
        tables.Set("MapName", "town", 3, "町");
        Localization.Load(tables);
    }

    [Fact]
    public void ALabelFollowsTheLanguageWithItsArguments()
    {
        var node = Root.Node("Dice").Size(600, 60).Localized("UI_String", "get_dice", arguments: new TextArgs("count", 3));
        var label = node.Get<RichText>();
        Assert.Equal("Got 3 dice", label.DisplayText);

        Localization.Locale = Localization.GetLocale("ko")!;
        Assert.Equal("주사위 3개", label.Value);
    }

    [Fact]
    public void AHiddenLabelCatchesUpWhenShownAndPlainTextIsNotLookedUp()
    {
        var node = Root.Node("Map").Size(600, 60).Localized("MapName", "town");
        var localized = node.Get<LocalizedText>();
        node.Active(false);
        Localization.Locale = Localization.GetLocale("ja")!;
        node.Active(true);
        Assert.Equal("町", node.Get<Text>().Value);

        localized.SetPlain("Forest 3");
        Localization.Locale = Localization.GetLocale("en")!;
        Assert.Equal("Forest 3", node.Get<Text>().Value);

        localized.Set("MapName", "town");
        Assert.Equal("Town", node.Get<Text>().Value);
    }

    [Fact]
    public void ShowingAndHidingALabelAmongManyListenersMakesNoGarbageAndTheRestStillFollow()
    {
        var labels = Enumerable.Range(0, 200).Select(i => Root.Node("Map " + i).Size(600, 60).Localized("MapName", "town")).ToList();
        var toast = labels[100];
        // One hide and show before the measurement keeps first-use allocations out of the count.
        toast.Active(false);
        toast.Active(true);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            toast.Active(false);
            toast.Active(true);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        toast.Active(false);
        Localization.Locale = Localization.GetLocale("ja")!;
        Assert.All(labels.Where(l => l != toast), l => Assert.Equal("町", l.Get<Text>().Value));
        // The hidden label keeps its old text here; it would catch up when shown.
        Assert.Equal("Town", toast.Get<Text>().Value);
    }
}
