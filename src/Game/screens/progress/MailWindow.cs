using Engine;
using Services;

namespace Game;

/// <summary>
/// The mailbox: one row per item instance of the backend inventory, in the order received, read
/// again each time the window is shown, and the empty marker exactly while no mail is left to
/// receive. A failed read is only logged and leaves the list empty.
/// </summary>
public class MailWindow : Component
{
    public bool active = true;
    public Template? rowTemplate;
    public SceneObject? view;
    public SceneObject? empty;
    public List<ReceiveMailButton> buttons = new();

    // A second client in one process (tests) sets its own; otherwise the registered one.
    public Data? data;

    internal Data? PlayerData => data ?? Global.data;

    // Each showing asks anew; an answer to an older request would list the mails twice.
    private int reading;

    public override void OnShown() => Refresh();

    /// <summary>Clears the list and reads the mails again.</summary>
    public void Refresh()
    {
        if (view != null)
            for (int i = view.Transform.ChildCount - 1; i >= 0; i--) World.Destroy(view.Transform.GetChild(i).Object);
        buttons.Clear();
        var d = PlayerData;
        if (d == null) return;
        int asked = ++reading;
        d.ReadMail(mails =>
        {
            if (asked != reading || !World.IsAlive(this)) return;
            foreach (var mail in mails) AddRow(mail);
            RefreshEmpty();
        });
    }

    private void AddRow(ItemInstance mail)
    {
        var o = World.Instantiate(rowTemplate, view);
        var row = o?.Get<MailRow>();
        if (row == null)
        {
            if (o != null) World.Destroy(o);
            return;
        }
        row.itemInstance = mail;
        row.window = this;
        row.Refresh();
        if (row.receiveButton != null) buttons.Add(row.receiveButton);
    }

    /// <summary>
    /// Receives every listed mail that is not a bought product and whose rewards are known; the
    /// products are left for one by one, which a toast says.
    /// </summary>
    public void ReceiveAll()
    {
        bool skipped = false;
        foreach (var b in buttons)
        {
            if (!b.Waiting) continue;
            if (b.product) skipped = true;
            else if (b.known) b.Execute();
        }
        if (skipped) Global.controller?.SmallNotice("product_not_receiveall");
    }

    /// <summary>
    /// Shows the empty marker once no listed mail is waiting. A mail counts until its receipt is
    /// confirmed, so several answers in one frame still leave the marker right.
    /// </summary>
    public void RefreshEmpty()
    {
        int waiting = 0;
        foreach (var b in buttons)
            if (b.Waiting) waiting++;
        if (empty != null && empty.ActiveSelf != (waiting == 0)) empty.SetActive(waiting == 0);
    }
}
