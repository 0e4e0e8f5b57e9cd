using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The coupon screen: a code field and a line for the "Error" table's refusals, which punches
/// each time it shows one. It is shown by the mail window's coupon button and hidden after a
/// redemption that went through.
/// </summary>
public class CouponPopup : ScreenPopup
{
    public const string None = "none";

    public LocalizedText? message;
    public Text? messageText;
    public string errorMessage = "";

    /// <summary>An "Error" key to show, or "none" to clear the line (the key last shown is kept).</summary>
    public string ErrorMessage
    {
        get => errorMessage;
        set
        {
            if (value == None)
            {
                message?.Set("Error", "");
                if (messageText != null) messageText.Value = "";
                return;
            }
            errorMessage = value ?? "";
            message?.Set("Error", errorMessage);
            if (messageText != null && messageText.Object.ActiveInHierarchy)
                Tweens.PunchScale(messageText.Transform, new Vector3(0.1f, 0.1f, 0.1f), 0.5f, 10, 1f);
        }
    }
}
