/*
 * Creates a page and a tab for each DB_Pass row in Begin, then shows the page whose name equals
 * tap. TapRefresh copies the chosen row into itemId, passType and purchase, and the buttons and
 * GuiTick work from those copies. GuiTick polls the player's data, so new progress, a completed
 * purchase or a claim shows up without any event being sent here.
 */
using Engine;

namespace Game;

/// <summary>
/// The side window of the pass: a page and a tab per ladder of the pass table, the shown ladder's
/// explanation and progress, the purchase of its paid track (while not bought) and receive-all.
/// A tab carries a dot while its ladder has a reward left to claim.
/// </summary>
public class PassWindow : Window
{
    public Transform? passView, tapView;
    /// <summary>
    /// Keyed by row name, the same key used by tap, itemId and the records in Data.pass.
    /// </summary>
    public Dictionary<string, Pass> passList = new(StringComparer.Ordinal);
    public LocalizedText? purchaseText, passExplain, passProg;
    public SimpleEventButton? purchaseButton, receiveAllButton;
    public Dictionary<string, TapButtonInWindow> tapButtonList = new(StringComparer.Ordinal);
    /// <summary>
    /// True when the shown ladder's paid track is already owned, not while a purchase is under way.
    /// </summary>
    public bool purchase;
    /// <summary>
    /// Name of the shown ladder, empty until TapRefresh first succeeds; Purchase and ReceiveAll do
    /// nothing while it is empty.
    /// </summary>
    public string itemId = "";
    public int passType;

    // The progress last written, so the label is set only when it moves.
    private int shownProg = int.MinValue;
    /// <summary>
    /// Kept beside shownProg because the label's key depends on the type as well as the number.
    /// </summary>
    private int shownType = -1;

    private static Data? D => Global.data;

    public override void Begin()
    {
        var hub = Global.controller;
        var pageTemplate = hub?.templateList.GetValueOrDefault("Pass");
        var tabTemplate = hub?.templateList.GetValueOrDefault("PassTapButton");
        string firstName = "";
        DB_Pass.ForEachEntity(row =>
        {
            if (firstName.Length == 0) firstName = row.name;
            var page = World.Instantiate(pageTemplate, passView?.Object)?.Get<Pass>();
            if (page != null)
            {
                page.Transform.LocalScale = System.Numerics.Vector3.One;
                // Pass.Begin reads both fields: without a row it builds no steps, and it compares
                // the window's tap with its own name to decide whether to hide.
                page.dbpass = row;
                page.window = this;
                passList[row.name] = page;
            }
            var tab = World.Instantiate(tabTemplate, tapView?.Object)?.Get<TapButtonInWindow>();
            // Leaves only this row's callback; its page is already stored and the remaining
            // ladders are still built.
            if (tab == null) return;
            tab.Transform.LocalScale = System.Numerics.Vector3.One;
            tab.Object.Name = "Tab " + row.name;
            tab.type = row.name;
            tab.window = this;
            tab.text?.Set("UI_String", "pass_" + row.type, new TextArgs("series", row.series));
            tapButtonList[row.name] = tab;
        });
        // A tab chosen before Begin is kept; otherwise the first table row opens. With an empty
        // table tap stays empty and TapRefresh finds no page.
        if (tap.Length == 0) tap = firstName;
        if (purchaseButton != null) purchaseButton.callback = Purchase;
        if (receiveAllButton != null) receiveAllButton.callback = ReceiveAll;
        TapRefresh();
    }

    public override void OnShown() => TapRefresh();

    /// <summary>The real-money purchase of the shown ladder's paid track, only while it is not bought.</summary>
    public void Purchase()
    {
        var hub = Global.controller;
        // Here purchase means owned, so a bought track never opens the popup.
        if (purchase || itemId.Length == 0 || hub == null) return;
        if (!hub.templateList.TryGetValue("ProductPopup", out var template))
        {
            Log.Info("HUD: no ProductPopup template; the pass purchase does nothing");
            return;
        }
        var popup = World.Instantiate(template, hub.CurrentWindow().Object);
        if (popup == null) return;
        if (popup.Transform is RectTransform rt) rt.AnchoredPosition = System.Numerics.Vector2.Zero;
        // The popup only receives the ladder's name; the window learns of a completed purchase
        // when GuiTick sees the wealth value change.
        if (popup.Get<ProductPopup>() is { } product) product.itemId = itemId;
    }

    public void ReceiveAll()
    {
        // Covers the shown ladder only. Each PassRow checks reach, ownership and earlier claims
        // itself, so steps that can't be claimed are passed over.
        if (itemId.Length > 0 && passList.TryGetValue(itemId, out var page)) page.ReceiveAll();
    }

    public override void TapRefresh()
    {
        Pass? shown = null;
        foreach (var (name, page) in passList)
        {
            bool on = name == tap;
            if (on) shown = page;
            if (page.Object.ActiveSelf != on) page.Object.SetActive(on);
        }
        var row = shown?.dbpass;
        var d = D;
        if (shown == null || row == null || d == null) return;
        // GuiTick repeats this exact test against purchase; if the two differed, it would call
        // TapRefresh on every tick.
        bool owned = d.wealth[row.wealth] != 0;
        purchaseText?.Set("UI_String", owned ? "pass_reward" : "pass_reward_purchase");
        purchase = owned;
        if (purchaseButton != null) purchaseButton.Active = !owned;
        itemId = row.name;
        passType = row.type;
        // Rows redraw themselves only when progress changes, so this call is what unlocks paid
        // rewards after a purchase.
        shown.Refresh();
        passExplain?.Set("UI_String", "pass_explain_" + row.type, new TextArgs("series", row.series));
        if (passProg != null && passProg.Object.ActiveSelf != (passType != 0)) passProg.Object.SetActive(passType != 0);
        // No longer matches the record's progress, so the next GuiTick rewrites the label for the
        // ladder now shown.
        shownProg = int.MinValue;
    }

    public override void GuiTick()
    {
        var d = D;
        if (d == null) return;
        if (itemId.Length > 0 && d.pass.TryGetValue(itemId, out var record))
        {
            // A purchase that has just landed unlocks the paid track on the page at once.
            if (passList.TryGetValue(itemId, out var page) && page.dbpass is { } row && (d.wealth[row.wealth] != 0) != purchase) TapRefresh();
            // For example, type 2 at progress 35 writes "pass_prog_2" with value 35 once, then
            // stays quiet until either changes. Type 0 has no progress line.
            if (passType != 0 && (record.prog != shownProg || passType != shownType) && passProg != null)
            {
                shownProg = record.prog;
                shownType = passType;
                passProg.Set("UI_String", "pass_prog_" + passType, new TextArgs("value", record.prog));
            }
        }
        // Goes through all records, not just the shown ladder, so tabs in the background update
        // their dots too.
        foreach (var (name, r) in d.pass)
        {
            if (r.type == 0 || !tapButtonList.TryGetValue(name, out var tab)) continue;
            tab.SetBulb(d.PassUnclaimed(r));
        }
    }
}
