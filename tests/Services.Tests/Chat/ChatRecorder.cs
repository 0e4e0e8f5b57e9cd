/*
 * Turns each chat callback into a line of text in Events, so a test can compare both the content
 * and the order of what a listener was told. Message batches are also kept in Batches with their
 * channel, senders and texts, for tests that look at the payload.
 */
using Services;

namespace Services.Tests.Chat;

/// <summary>Records the chat events a listener receives, one readable line each.</summary>
public sealed class ChatRecorder : IChatListener
{
    public List<string> Events { get; } = new();
    public List<(string Channel, string[] Senders, string[] Texts)> Batches { get; } = new();

    public void OnConnected() => Events.Add("connected");
    public void OnDisconnected() => Events.Add("disconnected");
    public void OnChatStateChange(ChatState state) => Events.Add("state " + state);
    /// <summary>
    /// Pairs each channel with its result by position, giving for example "subscribed
    /// all=True,town=False".
    /// </summary>
    public void OnSubscribed(string[] channels, bool[] results) =>
        Events.Add("subscribed " + string.Join(",", channels.Zip(results, (c, r) => $"{c}={r}")));
    public void OnUnsubscribed(string[] channels) => Events.Add("unsubscribed " + string.Join(",", channels));

    public void OnGetMessages(string channelName, string[] senders, object[] messages)
    {
        // The cast throws InvalidCastException on a message that is not a string, so such a batch
        // is not recorded. The event line holds just the number of texts.
        var texts = messages.Cast<string>().ToArray();
        Batches.Add((channelName, senders, texts));
        Events.Add($"messages {channelName} {texts.Length}");
    }

    public void DebugReturn(ChatDebugLevel level, string message) => Events.Add($"debug {level} {message}");
    public void OnPrivateMessage(string sender, object message, string channelName) => Events.Add("private");
    public void OnUserSubscribed(string channel, string user) => Events.Add("user subscribed");
    public void OnUserUnsubscribed(string channel, string user) => Events.Add("user unsubscribed");
    public void OnStatusUpdate(string user, int status, bool gotMessage, object message) => Events.Add("status");
}
