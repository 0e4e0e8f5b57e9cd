namespace Engine;

public enum TextInputKind
{
    /// <summary>A committed Unicode code point.</summary>
    Character,
    Backspace,
    Enter,
    Escape,
    /// <summary>Text from the clipboard.</summary>
    Paste,
}
