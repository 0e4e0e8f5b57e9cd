namespace Engine;

/// <summary>One of the five interface languages; compare by reference or by <see cref="Code"/>.</summary>
public sealed class Locale
{
    internal Locale(string code, int index)
    {
        Code = code;
        Index = index;
    }

    /// <summary>"en", "es", "zh-hant", "ja" or "ko".</summary>
    public string Code { get; }

    /// <summary>Position in <see cref="Localization.Locales"/> (the language selector's order).</summary>
    public int Index { get; }

    public override string ToString() => Code;
}
