/*
 * Marks each user data key, through WriteUserData, as public or private.
 */
namespace Services;

public enum UserDataPermission
{
    Public,
    Private,
}
