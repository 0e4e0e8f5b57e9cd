using Engine;

namespace Game;

/// <summary>
/// One message of the world chat: the sender's face, "name(rank.)" and the text, each as the
/// sender wrote it, never as markup. Rows come from the pool "ChatRow" and go back to it.
/// </summary>
public class ChatRow : Component, IPooled
{
    public Portrait? face;
    public Text? content;
    public Text? name;
    public string poolName = "";

    public string PoolName
    {
        get => poolName;
        set => poolName = value ?? "";
    }

    // A spare made by the pool waits there inactive.
    public override void Begin() => PooledCopy.Park(this, ref poolName);

    /// <summary>Fills the row from a sanitised row line; every field is written, so a reused row keeps nothing of its last message.</summary>
    public void Set(ChatLine line)
    {
        face?.SetLook(line.Face);
        if (name != null) name.Value = line.Nickname + "(" + line.Rank + Str.LocalizedStr("UI_String", "nrank") + ")";
        if (content != null) content.Value = line.Text;
    }

    /// <summary>Back to its pool, or destroyed when it came from none.</summary>
    public void ReturnObject() => PooledCopy.GiveBack(Object, poolName);
}
