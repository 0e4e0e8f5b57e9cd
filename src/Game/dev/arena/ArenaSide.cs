/*
 * Fighters target, and shots strike, only fighters of the other side.
 */
namespace Game;

internal enum ArenaSide
{
    Heroes,
    Monsters,
}
