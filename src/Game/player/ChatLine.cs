namespace Game;

/// <summary>
/// One world-chat line as it may be shown: a plain line (sent without "_"), or a row of the four
/// fields nickname, rank, text and look. Every text is the sender's as plain text, never markup;
/// whoever puts it in a rich-text label escapes it first.
/// </summary>
public sealed class ChatLine
{
    /// <summary>True for a row of four fields, false for a plain line.</summary>
    public bool IsRow { get; init; }

    /// <summary>The plain line, or a row's message text; what a speech bubble shows.</summary>
    public string Text { get; init; } = "";

    /// <summary>A row's sender name ("" for a plain line).</summary>
    public string Nickname { get; init; } = "";

    /// <summary>A row's rank: "1" to "9999", or "-".</summary>
    public string Rank { get; init; } = "-";

    /// <summary>A row's visible look (per slot the worn skin, else the item); all empty when unreadable.</summary>
    public Equip Face { get; init; } = Equip.Empty();

    /// <summary>What the chat button shows for the line: "name : text", or the plain line.</summary>
    public string ButtonText => IsRow ? Nickname + " : " + Text : Text;
}
