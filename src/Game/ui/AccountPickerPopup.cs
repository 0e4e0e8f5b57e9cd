using Engine;
using Services;

namespace Game;

/// <summary>
/// The Google sign-in's account choice as a small popup: the accounts this machine knows, one to
/// add, and cancel. The choice goes back to the sign-in, which answers the game at the next pump.
/// </summary>
public class AccountPickerPopup : Popup, IAccountPicker
{
    public const float RowHeight = 120f;

    /// <summary>Where the account rows go.</summary>
    public SceneObject? list;

    private Action<AccountChoice>? pending;

    public void Pick(IReadOnlyList<SignInAccount> accounts, Action<AccountChoice> done)
    {
        // A picker still open from an earlier sign-in is answered as cancelled first.
        Answer(AccountChoice.Cancel);
        pending = done;
        if (list != null)
        {
            foreach (var child in list.FindAllInChildren<SimpleEventButton>(includeInactive: true)) World.Destroy(child.Object);
            var parent = UiNode.Of(list);
            foreach (var account in accounts)
            {
                var a = account;
                var row = WidgetKit.Action(parent, "Account", "", 900f, RowHeight - 16f, 0f, 0f, () => Answer(AccountChoice.Pick(a)), "ui/panel_light");
                UiNode.Of(row.Object).Child("Name", n => n.Stretch(30f, 30f, 0f, 0f).Text(a.Name, 44f, TextAlignment.MiddleLeft));
            }
            WidgetKit.Action(parent, "New", "new_account", 900f, RowHeight - 16f, 0f, 0f, () => Answer(AccountChoice.CreateNew), "ui/button_green");
        }
        Appear();
    }

    /// <summary>Closing the popup is a cancel.</summary>
    public override void Quit()
    {
        Answer(AccountChoice.Cancel);
        base.Quit();
    }

    private void Answer(AccountChoice choice)
    {
        var done = pending;
        pending = null;
        if (done == null) return;
        done(choice);
        if (!IsClosing && Object.ActiveSelf) base.Quit();
    }
}
