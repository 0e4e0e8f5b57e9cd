/*
 * Carries the time that ReadServerTime hands to its success callback.
 */
namespace Services;

public sealed record ServerTimeResult(DateTime Time);
