using Engine;
using Services;

namespace Game;

public sealed partial class Data
{
    // Mails on their way to the backend and mails granted in this run, by instance id: a mail is
    // paid out once, however often it is pressed or its reply arrives.
    private readonly HashSet<string> mailReceiving = new(StringComparer.Ordinal);
    private readonly HashSet<string> mailReceived = new(StringComparer.Ordinal);

    /// <summary>Reads the mails: the item instances of the backend inventory, in the order received.</summary>
    public void ReadMail(Action<List<ItemInstance>> done)
    {
        Platform.Backend?.ReadInventory(result => done(result.Items), LogBackendError);
    }

    /// <summary>A mail's rewards from its catalog item; null while the item or its reward list is unknown.</summary>
    public List<Stuff>? MailRewards(ItemInstance mail) => ProductStuffs(mail.ItemId, 1);

    /// <summary>Whether a mail delivers a product bought with real money (receiving it ends the refund right).</summary>
    public bool IsProductMail(ItemInstance mail) =>
        Catalog != null && Catalog.TryGetValue(mail.ItemId, out var product) && product.IsRealMoney;

    /// <summary>
    /// Receives a mail: consumes its instance on the backend and, once that is confirmed, grants its
    /// rewards and shows them. Refused (false, nothing sent) while the mail is already on its way,
    /// once it has been received, or while its rewards are unknown.
    /// </summary>
    public bool ReceiveMail(ItemInstance mail, Action<List<Stuff>>? received = null, Action<ServiceError>? failed = null)
    {
        var backend = Platform.Backend;
        var rewards = MailRewards(mail);
        string id = mail.ItemInstanceId;
        if (backend == null || rewards == null || mailReceived.Contains(id) || !mailReceiving.Add(id)) return false;
        backend.ConsumeItem(id, 1, _ =>
        {
            mailReceiving.Remove(id);
            if (!mailReceived.Add(id)) return;
            PlayerGetStuffs(rewards);
            Global.controller?.ShowLightReward(rewards);
            received?.Invoke(rewards);
        }, error =>
        {
            mailReceiving.Remove(id);
            LogBackendError(error);
            failed?.Invoke(error);
        });
        return true;
    }
}
