using System.Globalization;
using Engine;
using Services;

namespace Game;

/// <summary>
/// One mail: its title, its expiry in the display zone (UTC + 9 h), its reward icons, the mark of
/// a bought product and the receive button. A mail whose catalog item or reward list is unknown
/// shows no icons and a dimmed button; one without an expiry shows no date.
/// </summary>
public class MailRow : Component
{
    /// <summary>The zone mail expiry is shown in.</summary>
    public static readonly TimeSpan DisplayOffset = TimeSpan.FromHours(9);

    public LocalizedText? title;
    public LocalizedText? date;
    public Transform? content;
    public ReceiveMailButton? receiveButton;
    public SceneObject? productIcon;
    public MailWindow? window;
    public ItemInstance? itemInstance;

    private bool filled;

    public ReceiveMailButton? ReceiveButton => receiveButton;
    public MailWindow? Window => window;

    public override void Begin()
    {
        if (!filled) Refresh();
    }

    public void Refresh()
    {
        var mail = itemInstance;
        if (mail == null) return;
        filled = true;
        var d = window?.PlayerData ?? Global.data;
        var rewards = d?.MailRewards(mail);
        bool product = d != null && d.IsProductMail(mail);
        if (receiveButton != null)
        {
            receiveButton.itemInstanceId = mail.ItemInstanceId;
            receiveButton.mail = mail;
            receiveButton.row = Object;
            receiveButton.window = window;
            receiveButton.product = product;
            receiveButton.rewardList = new List<Stuff>();
            receiveButton.Known = rewards != null;
        }
        productIcon?.SetActive(product);
        var stuffTemplate = Global.controller != null && Global.controller.templateList.TryGetValue("Stuff", out var t) ? t : IconTemplates.Stuff;
        if (rewards != null && content != null)
            foreach (var entry in rewards)
            {
                IconTemplates.Place(stuffTemplate, content.Object, entry, StuffButton.ReferenceSize, justView: true);
                receiveButton?.rewardList.Add(entry);
            }
        if (date != null)
        {
            date.Object.SetActive(mail.Expiration != null);
            if (mail.Expiration is { } expiry) date.Set("UI_String", "to_date", new TextArgs("value", ExpiryText(expiry)));
        }
        title?.Set("Product", mail.ItemId);
    }

    /// <summary>An expiry as the row shows it: UTC + 9 h in the general date-and-time form of the device's culture.</summary>
    public static string ExpiryText(DateTime expiryUtc) =>
        DateTime.SpecifyKind(expiryUtc, DateTimeKind.Utc).Add(DisplayOffset).ToString("G", CultureInfo.CurrentCulture);
}
