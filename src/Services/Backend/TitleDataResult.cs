/*
 * Maps title data keys to their text for ReadTitleData.
 */
namespace Services;

public sealed record TitleDataResult(Dictionary<string, string> Data);
