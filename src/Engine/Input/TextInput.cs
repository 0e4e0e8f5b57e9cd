namespace Engine;

/// <summary>One text-entry event for the focused input field.</summary>
public readonly record struct TextInput(TextInputKind Kind, int CodePoint = 0, string? Text = null)
{
    public static TextInput Character(int codePoint) => new(TextInputKind.Character, codePoint);

    /// <summary>The characters this event adds (empty for editing keys).</summary>
    public string Chars => Kind switch
    {
        TextInputKind.Character => char.ConvertFromUtf32(CodePoint),
        TextInputKind.Paste => Text ?? "",
        _ => "",
    };
}
