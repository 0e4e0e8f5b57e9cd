/*
 * Answer given to CheckReady's callback; only Available makes it queue the fake token.
 */
namespace Services;

public enum PushStatus
{
    Available,
    Unavailable,
}
