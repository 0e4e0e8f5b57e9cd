namespace ArtGen.Build;

/// <summary>Asset ids are paths without extension (lower-case except sound names); frame ids add "#n", clip ids "@state".</summary>
public static class AssetIds
{
    public static bool IsValid(string id)
    {
        if (id.Length == 0 || id.Length > 200 || id[0] == '/' || id[^1] == '/' || id.Contains("//", StringComparison.Ordinal)) return false;
        foreach (char c in id)
            if (!(c is >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9' or '_' or '/' or '#' or '-')) return false;
        return true;
    }

    public static void Check(string id)
    {
        if (!IsValid(id)) throw new ArgumentException($"\"{id}\" is not a valid asset id (lower-case path without extension)");
    }
}
