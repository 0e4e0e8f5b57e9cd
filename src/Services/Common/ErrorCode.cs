/*
 * Defines the backend's error numbers and turns a number back into its name through a lookup
 * table. The table is kept by hand beside the constants, so a new code needs an entry in both, or
 * NameOf answers "Unknown" for it.
 */
namespace Services;

/// <summary>The backend's error codes. The game reacts to the numbers, so they never change.</summary>
public static class ErrorCode
{
    /// <summary>
    /// Constants are copied into calling assemblies when those are compiled, so a caller keeps the
    /// old number until it is rebuilt.
    /// </summary>
    public const int Transport = 1;
    public const int Banned = 1002;
    public const int GoogleLinkedElsewhere = 1012;
    public const int ConcurrentWrite = 1133;
    public const int TooManyRequests = 1199;
    public const int TooManyWrites = 1287;
    public const int TooManyInFlight = 1342;
    public const int CouponUsed = 1226;
    /// <summary>
    /// From here the numbers run without a gap from 2001 to 2014.
    /// </summary>
    public const int NotLoggedIn = 2001;
    public const int NoSuchPlayer = 2002;
    public const int NotLinked = 2003;
    public const int ReceiptInvalid = 2004;
    public const int ReceiptTaken = 2005;
    public const int CouponUnknown = 2006;
    public const int NameTaken = 2007;
    public const int NameInvalid = 2008;
    public const int NoSuchItem = 2009;
    public const int TooManyKeys = 2010;
    public const int TooLarge = 2011;
    public const int AuthCodeInvalid = 2012;
    public const int LoginReplaced = 2013;
    public const int BadArguments = 2014;

    /// <summary>
    /// NameOf(1199) finds "TooManyRequests", while NameOf(5) has no entry and gives "Unknown". The
    /// names come from nameof, so renaming a constant changes the text NameOf returns. If two
    /// constants shared a number, the later entry would replace the earlier one without an error.
    /// </summary>
    private static readonly Dictionary<int, string> names = new()
    {
        [Transport] = nameof(Transport),
        [Banned] = nameof(Banned),
        [GoogleLinkedElsewhere] = nameof(GoogleLinkedElsewhere),
        [ConcurrentWrite] = nameof(ConcurrentWrite),
        [TooManyRequests] = nameof(TooManyRequests),
        [TooManyWrites] = nameof(TooManyWrites),
        [TooManyInFlight] = nameof(TooManyInFlight),
        [CouponUsed] = nameof(CouponUsed),
        [NotLoggedIn] = nameof(NotLoggedIn),
        [NoSuchPlayer] = nameof(NoSuchPlayer),
        [NotLinked] = nameof(NotLinked),
        [ReceiptInvalid] = nameof(ReceiptInvalid),
        [ReceiptTaken] = nameof(ReceiptTaken),
        [CouponUnknown] = nameof(CouponUnknown),
        [NameTaken] = nameof(NameTaken),
        [NameInvalid] = nameof(NameInvalid),
        [NoSuchItem] = nameof(NoSuchItem),
        [TooManyKeys] = nameof(TooManyKeys),
        [TooLarge] = nameof(TooLarge),
        [AuthCodeInvalid] = nameof(AuthCodeInvalid),
        [LoginReplaced] = nameof(LoginReplaced),
        [BadArguments] = nameof(BadArguments),
    };

    /// <summary>The code's name, or "Unknown" for a number we do not define.</summary>
    public static string NameOf(int code) => names.TryGetValue(code, out var n) ? n : "Unknown";
}
