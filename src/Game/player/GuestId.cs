using System.Security.Cryptography;
using Engine;

namespace Game;

/// <summary>
/// This device's guest account id: "guest" and 32 hexadecimal digits of a cryptographically
/// random 128-bit value. It is the guest account's only credential, so it is kept in the
/// preferences (a file only the user can read) and never logged or shown.
/// </summary>
public static class GuestId
{
    public const string PrefKey = "GuestId";
    public const string Prefix = "guest";

    public static string New() => Prefix + Convert.ToHexString(RandomNumberGenerator.GetBytes(16)).ToLowerInvariant();

    /// <summary>The stored id, used as it is whatever its form, or a new one (not stored).</summary>
    public static string StoredOrNew()
    {
        string stored = Prefs.Text(PrefKey, "");
        return stored.Length > 0 ? stored : New();
    }
}
