using Engine;

namespace Game;

/// <summary>
/// Redeems the typed code through the player data. A code with characters outside the allowed set
/// is refused at once and stays in the field; otherwise the field empties and the answer shows in
/// the popup: a refusal's key, or the popup closes (a backend coupon also says its items come as
/// mail). One code is on its way at a time, so a double press sends one request.
/// </summary>
public class ConfirmCouponButton : ButtonAnimation
{
    /// <summary>How long an unanswered request holds further presses (real seconds): a failed title-data read is only logged.</summary>
    public const double AnswerWait = 15;

    public SceneObject? popup;
    public Text? text;
    public InputField? inputField;

    // A second client in one process (tests) sets its own; otherwise the registered one.
    public Data? data;

    private double sentAt = double.NaN;

    public bool Waiting => !double.IsNaN(sentAt) && Time.RealNow - sentAt < AnswerWait;

    public override void Execute()
    {
        var d = data ?? Global.data;
        if (d == null || Waiting) return;
        string code = inputField?.Text ?? text?.Value ?? "";
        sentAt = Time.RealNow;
        d.UseCoupon(code, (key, rewards) =>
        {
            sentAt = double.NaN;
            Answer(key, rewards);
        });
        // A refusal given at once keeps the code in the field.
        if (!Waiting) return;
        if (Popup is { } p) p.ErrorMessage = CouponPopup.None;
        inputField?.Clear();
    }

    private CouponPopup? Popup => popup?.Get<CouponPopup>();

    private void Answer(string key, List<Stuff>? rewards)
    {
        if (key != Data.CouponComplete)
        {
            if (Popup is { } p) p.ErrorMessage = key;
            return;
        }
        popup?.SetActive(false);
        // A local coupon's rewards were granted and shown by the player data; a backend one's come as mail.
        if (rewards == null) Global.controller?.SmallNotice(Data.CouponComplete);
    }
}
