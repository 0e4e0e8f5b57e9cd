using System.Globalization;

namespace Game;

/// <summary>A version as three non-negative numbers, major.minor.hotfix; a fourth part is ignored.</summary>
public readonly record struct VersionNumber(int Major, int Minor, int Hotfix) : IComparable<VersionNumber>
{
    /// <summary>Reads "M.N.H" (more parts allowed and ignored); false for anything without three numbers.</summary>
    public static bool TryParse(string? text, out VersionNumber version)
    {
        version = default;
        if (string.IsNullOrEmpty(text)) return false;
        var parts = text.Split('.');
        if (parts.Length < 3) return false;
        var n = new int[3];
        for (int i = 0; i < 3; i++)
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out n[i])) return false;
        version = new VersionNumber(n[0], n[1], n[2]);
        return true;
    }

    /// <summary>Major first, then minor, then hotfix: 2.0.0 is newer than 1.12.17.</summary>
    public int CompareTo(VersionNumber other)
    {
        int c = Major.CompareTo(other.Major);
        if (c != 0) return c;
        c = Minor.CompareTo(other.Minor);
        return c != 0 ? c : Hotfix.CompareTo(other.Hotfix);
    }

    public static bool operator <(VersionNumber a, VersionNumber b) => a.CompareTo(b) < 0;
    public static bool operator <=(VersionNumber a, VersionNumber b) => a.CompareTo(b) <= 0;
    public static bool operator >(VersionNumber a, VersionNumber b) => a.CompareTo(b) > 0;
    public static bool operator >=(VersionNumber a, VersionNumber b) => a.CompareTo(b) >= 0;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Major}.{Minor}.{Hotfix}");
}
