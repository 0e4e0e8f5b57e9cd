/*
 * Stages of a chat connection, as IChatClient.State and OnChatStateChange report them.
 */
namespace Services;

public enum ChatState
{
    Disconnected,
    Authenticating,
    Connecting,
    Connected,
    Disconnecting,
}
