using Engine;
using Services;

namespace Game;

/// <summary>
/// Receives one mail: a bought product asks first, since receiving it ends the refund right. The
/// rewards are granted and shown by the player data once the backend confirms the consumption; a
/// refusal is only logged and the mail stays. A mail whose rewards are unknown cannot be received.
/// </summary>
public class ReceiveMailButton : ButtonAnimation
{
    public static readonly Color Dimmed = new(0.5f, 0.5f, 0.5f, 1f);

    public string itemInstanceId = "";
    public SceneObject? row;
    public List<Stuff> rewardList = new();
    public MailWindow? window;
    public bool product;
    public ItemInstance? mail;

    /// <summary>The mail's rewards are known, so it can be received.</summary>
    public bool known = true;

    /// <summary>The backend confirmed the consumption and the rewards were granted.</summary>
    public bool received;

    public string ItemInstanceId { get => itemInstanceId; set => itemInstanceId = value ?? ""; }
    public SceneObject? Row { get => row; set => row = value; }
    public List<Stuff> RewardList { get => rewardList; set => rewardList = value ?? new(); }
    public MailWindow? Window { get => window; set => window = value; }

    /// <summary>Setting it dims the button of a mail that cannot be received.</summary>
    public bool Known
    {
        get => known;
        set
        {
            known = value;
            if (buttonImage != null) buttonImage.Color = value ? Color.White : Dimmed;
        }
    }

    /// <summary>Listed and not yet received.</summary>
    public bool Waiting => !received && World.IsAlive(row);

    public override void Begin()
    {
        base.Begin();
        Known = known;
    }

    public override void Execute()
    {
        if (!known)
        {
            Global.controller?.SmallNotice("mail_unknown");
            return;
        }
        if (!product)
        {
            Receive();
            return;
        }
        var confirm = Global.controller?.Confirm("refund_explain");
        if (confirm != null) confirm.callback = Receive;
    }

    /// <summary>Asks the backend to consume the mail; on its confirmation the row goes.</summary>
    public void Receive()
    {
        var d = window?.PlayerData ?? Global.data;
        if (d == null || mail == null || received) return;
        d.ReceiveMail(mail, _ =>
        {
            received = true;
            if (row != null) World.Destroy(row);
            window?.RefreshEmpty();
        });
    }
}
