using Engine;

namespace Game;

/// <summary>
/// Sends the typed message to the world chat, where it comes back like every other line. An empty
/// field sends nothing; a message the chat cannot take now (no connection) goes back into the
/// field with a toast, so nothing typed is lost and no failed send passes for a sent one.
/// </summary>
public class ChatSendButton : ButtonAnimation
{
    public string guestId = "";
    public InputField? text;

    // A second client in one process (tests) sets its own; otherwise the registered one.
    public Chat? chat;

    // The button's own start does nothing.
    public override void Begin()
    {
    }

    public override void Execute()
    {
        if (text == null) return;
        string typed = text.Text;
        text.Clear();
        if (typed.Length == 0) return;
        var c = chat ?? Global.chat;
        if (c != null && c.SendWorldMessage(typed)) return;
        text.Text = typed;
        Global.controller?.SmallNotice("chat_not_sent");
    }
}
