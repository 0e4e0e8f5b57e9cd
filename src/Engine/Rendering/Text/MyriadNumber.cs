using System.Globalization;

namespace Engine;

/// <summary>
/// A count written in groups of four digits with a word per group (10,000 is "1" and the word for
/// 10^4): the leading group with its word, then the next lower group with its word when that
/// group is not 0; lower groups are dropped, not rounded. Below 10,000 (negatives included) the
/// plain digits. Written into a caller's buffer, so labels can show it without a string.
/// </summary>
public static class MyriadNumber
{
    // 10,000^p for p = 0..4; 10,000^5 exceeds every 64-bit count.
    private static readonly long[] Powers = { 1L, 10_000L, 100_000_000L, 1_000_000_000_000L, 10_000_000_000_000_000L };

    /// <summary>Characters the longest text can take with these words.</summary>
    public static int MaxLength(IReadOnlyList<string> words)
    {
        int longest = 0;
        for (int i = 0; i < words.Count; i++) longest = Math.Max(longest, words[i]?.Length ?? 0);
        // "-9223372036854775808", or four digits, a word, four digits and a word.
        return Math.Max(20, 8 + 2 * longest);
    }

    /// <summary>
    /// Writes the text of <paramref name="num"/> into <paramref name="destination"/> and returns its
    /// length; <paramref name="words"/>[p] is the word for 10,000^p. Throws when the buffer is too short.
    /// </summary>
    public static int Write(Span<char> destination, long num, IReadOnlyList<string> words)
    {
        ArgumentNullException.ThrowIfNull(words);
        int top = Math.Min(words.Count, Powers.Length) - 1;
        if (num < 10_000 || top < 1) return Digits(destination, num);
        int p = top;
        while (Powers[p] > num) p--;
        long head = num / Powers[p];
        long next = num % Powers[p] / Powers[p - 1];
        int n = Digits(destination, head);
        n += Word(destination[n..], words[p]);
        if (next == 0) return n;
        n += Digits(destination[n..], next);
        n += Word(destination[n..], words[p - 1]);
        return n;
    }

    private static int Digits(Span<char> destination, long value)
    {
        if (!value.TryFormat(destination, out int written, default, CultureInfo.InvariantCulture))
            throw new ArgumentException("the buffer is too short for the number", nameof(destination));
        return written;
    }

    private static int Word(Span<char> destination, string? word)
    {
        if (string.IsNullOrEmpty(word)) return 0;
        if (!word.AsSpan().TryCopyTo(destination)) throw new ArgumentException("the buffer is too short for the number", nameof(destination));
        return word.Length;
    }
}
