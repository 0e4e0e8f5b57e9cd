namespace Engine;

/// <summary>
/// A label's reused characters for a prefix and a number (<see cref="MyriadNumber"/>), or for a
/// read-out the caller composed: rewriting it makes no string, and its version moves only when
/// the characters change.
/// </summary>
internal sealed class NumberBuffer
{
    public char[] Chars = new char[32];
    public int Length;
    public int Version;

    /// <summary>Writes prefix and number; true when the characters differ from before.</summary>
    public bool Write(string? prefix, long value, IReadOnlyList<string> words)
    {
        prefix ??= "";
        int need = prefix.Length + MyriadNumber.MaxLength(words);
        Span<char> scratch = need <= 256 ? stackalloc char[need] : new char[need];
        prefix.AsSpan().CopyTo(scratch);
        int n = prefix.Length + MyriadNumber.Write(scratch[prefix.Length..], value, words);
        return Write(scratch[..n]);
    }

    /// <summary>Takes the characters as they are; true when they differ from before.</summary>
    public bool Write(ReadOnlySpan<char> written)
    {
        int n = written.Length;
        if (n == Length && written.SequenceEqual(Chars.AsSpan(0, Length))) return false;
        if (Chars.Length < n) Chars = new char[Math.Max(n, Chars.Length * 2)];
        written.CopyTo(Chars);
        Length = n;
        Version++;
        return true;
    }

    public override string ToString() => new(Chars, 0, Length);
}
