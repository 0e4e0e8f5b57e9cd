using System.Globalization;

namespace Engine;

/// <summary>
/// Unit words for languages that count large numbers in thousands ("12.3K", "100K", "4.56M"):
/// entry p is the word for 1,000^p. <see cref="MyriadNumber"/> writes a count with these words as
/// three leading digits, the decimal mark where they need one, and the word; lower digits are
/// dropped, not rounded, and trailing zeros after the mark are left out. Below 10,000 (negatives
/// included) the plain digits, as with the myriad words.
/// </summary>
public sealed class ThousandsWords : IReadOnlyList<string>
{
    // 1,000^p for p = 0..6; 1,000^7 exceeds every 64-bit count.
    private static readonly long[] Powers =
        { 1L, 1_000L, 1_000_000L, 1_000_000_000L, 1_000_000_000_000L, 1_000_000_000_000_000L, 1_000_000_000_000_000_000L };

    private readonly string[] words;

    public ThousandsWords(char decimalMark, params string[] words)
    {
        DecimalMark = decimalMark;
        this.words = words;
    }

    public char DecimalMark { get; }

    public string this[int index] => words[index];

    public int Count => words.Length;

    public IEnumerator<string> GetEnumerator() => ((IEnumerable<string>)words).GetEnumerator();

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => words.GetEnumerator();

    /// <summary>Characters the longest text can take: four digits and a mark, then the longest word.</summary>
    internal int MaxLength()
    {
        int longest = 0;
        foreach (var w in words) longest = Math.Max(longest, w?.Length ?? 0);
        return Math.Max(20, 5 + longest);
    }

    internal int Write(Span<char> destination, long num)
    {
        int top = Math.Min(words.Length, Powers.Length) - 1;
        if (num < 10_000 || top < 1) return Digits(destination, num);
        int p = top;
        while (Powers[p] > num) p--;
        long head = num / Powers[p];
        // Three significant digits: the head's own and as many of the next as it lacks.
        int decimals = head < 10 ? 2 : head < 100 ? 1 : 0;
        long fraction = decimals == 0 ? 0 : num % Powers[p] / (Powers[p] / (decimals == 2 ? 100 : 10));
        while (decimals > 0 && fraction % 10 == 0)
        {
            fraction /= 10;
            decimals--;
        }
        int n = Digits(destination, head);
        if (decimals > 0)
        {
            if (destination.Length <= n) throw new ArgumentException("the buffer is too short for the number", nameof(destination));
            destination[n++] = DecimalMark;
            if (decimals == 2 && fraction < 10)
            {
                if (destination.Length <= n) throw new ArgumentException("the buffer is too short for the number", nameof(destination));
                destination[n++] = '0';
            }
            n += Digits(destination[n..], fraction);
        }
        var word = words[p];
        if (!string.IsNullOrEmpty(word) && !word.AsSpan().TryCopyTo(destination[n..]))
            throw new ArgumentException("the buffer is too short for the number", nameof(destination));
        return n + (word?.Length ?? 0);
    }

    private static int Digits(Span<char> destination, long value)
    {
        if (!value.TryFormat(destination, out int written, default, CultureInfo.InvariantCulture))
            throw new ArgumentException("the buffer is too short for the number", nameof(destination));
        return written;
    }
}
