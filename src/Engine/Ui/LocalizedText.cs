namespace Engine;

/// <summary>
/// Keeps the label on its object showing a key of a string table in the selected language,
/// with placeholders filled from argument records. It looks the text up again when the language
/// changes and each time it is shown. With <see cref="PlainText"/> on, the key itself is shown
/// as the text (names that are not keys, such as a map name already put together).
/// </summary>
public sealed class LocalizedText : Component
{
    private static readonly IMemberLookup?[] noArgs = Array.Empty<IMemberLookup?>();
    private readonly Action onLocale;
    private string table = "UI_String";
    private string key = "";
    private IMemberLookup?[] args = noArgs;
    private bool plain;
    private bool listening;

    public LocalizedText() => onLocale = Refresh;

    public string Table
    {
        get => table;
        set
        {
            table = value ?? "";
            Refresh();
        }
    }

    public string Key
    {
        get => key;
        set
        {
            key = value ?? "";
            Refresh();
        }
    }

    /// <summary>The argument records; the first with a member of a placeholder's name fills it.</summary>
    public IReadOnlyList<IMemberLookup?> Arguments => args;

    /// <summary>Shows <see cref="Key"/> as it is instead of looking it up.</summary>
    public bool PlainText
    {
        get => plain;
        set
        {
            plain = value;
            Refresh();
        }
    }

    /// <summary>Shows a key of the current table with these arguments.</summary>
    public void Set(string key, params IMemberLookup?[] arguments) => Set(table, key, arguments);

    public void Set(string table, string key, params IMemberLookup?[] arguments)
    {
        this.table = table ?? "";
        this.key = key ?? "";
        args = arguments is { Length: > 0 } ? arguments : noArgs;
        plain = false;
        Refresh();
    }

    /// <summary>Shows a text as it is (no lookup).</summary>
    public void SetPlain(string text)
    {
        key = text ?? "";
        args = noArgs;
        plain = true;
        Refresh();
    }

    /// <summary>Resolves the text again and hands it to the label.</summary>
    public void Refresh()
    {
        var o = ObjectOrNull;
        if (o == null || o.IsDestroyed) return;
        var label = o.Get<Text>();
        if (label == null) return;
        label.Value = plain ? key : key.Length == 0 ? "" : Localization.Lookup(table, key, args);
    }

    public override void OnShown()
    {
        if (!listening)
        {
            Localization.LocaleChanged += onLocale;
            listening = true;
        }
        Refresh();
    }

    public override void OnHidden()
    {
        if (!listening) return;
        Localization.LocaleChanged -= onLocale;
        listening = false;
    }
}
