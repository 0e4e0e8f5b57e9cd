namespace Game;

public sealed partial class Data
{
    // Keys whose stored value did not read at login: the table-built state stands in for them, and
    // they are never written in this run, so the stored progress survives for a fixed build.
    private readonly HashSet<string> unreadKeys = new(StringComparer.Ordinal);
}
