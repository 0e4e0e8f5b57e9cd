namespace Services;

/// <summary>A stored chat message: its sender's player id, its text as delivered, and when it was sent.</summary>
public sealed record ChatMessage(string Sender, string Text, DateTime SentAt);
