using Engine;

namespace Game;

/// <summary>
/// For the messages that come either as a "UI_String" key or as a text shown as it is (backend
/// reports, fixed texts): each has its own label, and the one not in use is hidden.
/// </summary>
public static class KeyOrPlainText
{
    public static void Show(LocalizedText? keyLabel, Text? plainLabel, string content, bool directly, params IMemberLookup?[] args)
    {
        if (directly)
        {
            if (plainLabel != null)
            {
                plainLabel.Value = content;
                plainLabel.Object.SetActive(true);
            }
            if (keyLabel != null && !ReferenceEquals(keyLabel.Object, plainLabel?.Object)) keyLabel.Object.SetActive(false);
            return;
        }
        if (keyLabel != null)
        {
            keyLabel.Object.SetActive(true);
            keyLabel.Set("UI_String", content, args);
        }
        if (plainLabel != null && !ReferenceEquals(plainLabel.Object, keyLabel?.Object)) plainLabel.Object.SetActive(false);
    }
}
