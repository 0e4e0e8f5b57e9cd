namespace Services;

/// <summary>A fake Google account of this machine; the subject is what the backend links.</summary>
public sealed record SignInAccount(string Name, string Subject);
