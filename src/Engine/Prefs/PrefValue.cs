/*
 * Pairs a preference with its type: Of fills the field matching Kind and leaves the others zero or
 * null, so check Kind first.
 */
namespace Engine;

internal enum PrefKind
{
    Int,
    Float,
    Text,
}

/// <summary>One stored preference with its type.</summary>
internal readonly record struct PrefValue(PrefKind Kind, int Int, float Float, string? Text)
{
    public static PrefValue Of(int value) => new(PrefKind.Int, value, 0, null);

    public static PrefValue Of(float value) => new(PrefKind.Float, 0, value, null);

    public static PrefValue Of(string value) => new(PrefKind.Text, 0, 0, value);
}
