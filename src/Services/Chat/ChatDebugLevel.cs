/*
 * Severity of a chat debug line, sent in frames by member name.
 */
namespace Services;

public enum ChatDebugLevel
{
    Error,
    Warning,
    Info,
}
