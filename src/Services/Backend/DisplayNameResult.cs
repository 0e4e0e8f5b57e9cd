/*
 * Carries the display name handed to SetDisplayName's success callback.
 */
namespace Services;

public sealed record DisplayNameResult(string DisplayName);
