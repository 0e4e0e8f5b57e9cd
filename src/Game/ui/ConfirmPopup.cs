using Engine;

namespace Game;

/// <summary>The yes/no question of a "UI_String" key; yes runs the caller's callback, then closes.</summary>
public class ConfirmPopup : Popup
{
    public Action? callback;

    public LocalizedText? content;

    /// <summary>The key on show.</summary>
    public string Key { get; private set; } = "";

    public Action? Callback
    {
        get => callback;
        set => callback = value;
    }

    public void SetContent(string key)
    {
        Key = key;
        content?.Set("UI_String", key);
    }

    public void Confirm()
    {
        if (IsClosing) return;
        callback?.Invoke();
        Quit();
    }
}
