/*
 * Press sets Input's raw held state, Release clears it, Move leaves it.
 */
namespace Engine;

public enum PointerAction
{
    Press,
    Move,
    Release,
}
