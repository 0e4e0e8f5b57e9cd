using System.Text.RegularExpressions;
using Engine;

namespace Game;

/// <summary>
/// Sends the typed nickname once it passes the checks, in this order: at most 10 UTF-16 units;
/// only word characters, ".", "@" and "-" (so no blanks and no markup); no banned word; none of the
/// characters the backend refuses in any display name (an invisible filler, a variation selector,
/// "_"), so a name that passes here is never refused as invalid. The first failing check shows
/// its "Error" key on the popup, which stays open.
/// </summary>
public partial class ConfirmNicknameButton : ButtonAnimation
{
    public const int MaxLength = 10;

    /// <summary>The object holding the <see cref="SetNicknamePopup"/>.</summary>
    public SceneObject? popup;

    /// <summary>The name input.</summary>
    public InputField? text;

    [GeneratedRegex(@"[^\w\.@-]")]
    private static partial Regex Unavailable();

    /// <summary>The "Error" key of the first check the name fails, or null when it passes.</summary>
    public static string? Refusal(string name, Info info)
    {
        if (name.Length > MaxLength) return "too_long_for_nickname";
        if (Unavailable().Replace(name, "") != name) return "sp_char_unavailable";
        if (!info.SwearFilterNickname(name)) return "itsswear";
        if (!Services.DisplayNameRule.HasOnlyAllowedCharacters(name)) return "sp_char_unavailable";
        return null;
    }

    public override void Execute()
    {
        var data = Global.data;
        var info = Global.info;
        if (data == null || info == null || data.wealth.cNick <= 0) return;
        string name = text?.Text ?? "";
        string? error = Refusal(name, info);
        if (error != null)
        {
            var shown = popup?.Get<SetNicknamePopup>();
            if (shown != null) shown.ErrorMessage = error;
            return;
        }
        popup?.SetActive(false);
        data.SetNickName(name);
    }
}
