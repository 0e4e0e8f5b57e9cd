using System.Globalization;
using System.Text;
using Engine;

namespace Game;

/// <summary>
/// What other players send through the chat service: world-chat lines of "all" and presence
/// records of "town". Both arrive from anyone, so both come out sanitised or not at all.
/// </summary>
public static partial class SaveDecoder
{
    /// <summary>The longest world-chat line read, in UTF-16 units.</summary>
    public const int ChatLineCap = 512;

    /// <summary>The longest presence record read, in UTF-16 units.</summary>
    public const int PresenceCap = 1024;

    /// <summary>The most characters a player may type into one chat message.</summary>
    public const int ChatInputCap = 100;

    /// <summary>
    /// Reads one line of "all". A line without "_" is a plain line; a row needs exactly the four
    /// fields nickname, rank, text and look. Anything else, an empty line and one over the cap
    /// are dropped (false). A look that does not read gives an empty face, not a dropped row.
    /// </summary>
    public static bool TryChatLine(string? text, out ChatLine? line)
    {
        line = null;
        if (string.IsNullOrEmpty(text) || text.Length > ChatLineCap) return false;
        if (text.IndexOf('_') < 0)
        {
            line = new ChatLine { Text = PlainLine(text) };
            return true;
        }
        var fields = text.Split('_');
        if (fields.Length != 4) return false;
        var face = TryRecord<Equip>(fields[3], out var look, out _) ? CleanLook(look!) : Equip.Empty();
        line = new ChatLine
        {
            IsRow = true, Nickname = DisplayName(fields[0]), Rank = RankText(fields[1]), Text = PlainLine(fields[2]), Face = face,
        };
        return true;
    }

    /// <summary>A rank as shown in a chat row: 1 to 9999 as sent, anything else "-".</summary>
    public static string RankText(string? rank) =>
        int.TryParse(rank, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n is >= 1 and <= 9999
            ? n.ToString(CultureInfo.InvariantCulture)
            : "-";

    /// <summary>
    /// Reads one presence record of "town": both looks must be there, and they come out with rows
    /// that exist only, a gender of 0 or 1 and the name cut for showing. Positions and the level
    /// are used as sent.
    /// </summary>
    public static bool TryPresence(string? text, out Online.OnlineData? record)
    {
        record = null;
        if (!Admit(text, PresenceCap, out _)) return false;
        Online.OnlineData read;
        try
        {
            read = GeneralJson.Read<Online.OnlineData>(text);
        }
        catch (Exception e) when (IsDecodeFailure(e))
        {
            return false;
        }
        if (read.equip == null || read.equipSkin == null) return false;
        read.equip = CleanEquip(read.equip, skinSlots: false);
        read.equipSkin = CleanEquip(read.equipSkin, skinSlots: true);
        read.name = DisplayName(read.name);
        record = read;
        return true;
    }

    /// <summary>
    /// A chat row's look, where each slot holds the worn skin or else the item: a slot keeps a row
    /// that is an item or an open skin, anything else is empty; gender 0 or 1.
    /// </summary>
    public static Equip CleanLook(Equip look) => Clean(look, static row => IsItem(row) || IsOpenSkin(row));

    // A message is shown on one line: control characters (line breaks among them) become spaces.
    private static string PlainLine(string text)
    {
        bool clean = true;
        foreach (char c in text)
            if (char.IsControl(c)) clean = false;
        if (clean) return text;
        var sb = new StringBuilder(text.Length);
        foreach (char c in text) sb.Append(char.IsControl(c) ? ' ' : c);
        return sb.ToString();
    }
}
