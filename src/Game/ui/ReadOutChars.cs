using System.Globalization;

namespace Game;

/// <summary>
/// A read-out composed in the caller's buffer (numbers in the invariant culture), handed to
/// <see cref="Engine.Text.SetCharacters"/> so a value that changes every pass makes no string.
/// </summary>
public ref struct ReadOutChars
{
    /// <summary>Enough for two grouped 64-bit numbers, a percentage and the marks between them.</summary>
    public const int Capacity = 96;

    private readonly Span<char> buffer;
    private int length;

    public ReadOutChars(Span<char> buffer)
    {
        this.buffer = buffer;
        length = 0;
    }

    public readonly ReadOnlySpan<char> Written => buffer[..length];

    public void Add(string text)
    {
        text.AsSpan().CopyTo(buffer[length..]);
        length += text.Length;
    }

    public void Add(char c) => buffer[length++] = c;

    /// <summary>Digits in groups of three ("#,#0").</summary>
    public void Grouped(long n) => Format(n, "#,#0");

    /// <summary>At least two digits ("00").</summary>
    public void TwoDigits(long n) => Format(n, "00");

    /// <summary>In units of ten thousand with the locale's words, as <see cref="Calc.NumberStr"/> writes it.</summary>
    public void Myriad(long n) => length += Calc.NumberStrInto(buffer[length..], n);

    /// <summary>Two decimals ("F2").</summary>
    public void Fixed2(float f)
    {
        if (!f.TryFormat(buffer[length..], out int written, "F2", CultureInfo.InvariantCulture))
            throw new ArgumentException("the read-out does not fit its buffer");
        length += written;
    }

    private void Format(long n, string format)
    {
        if (!n.TryFormat(buffer[length..], out int written, format, CultureInfo.InvariantCulture))
            throw new ArgumentException("the read-out does not fit its buffer");
        length += written;
    }
}
