namespace Services;

/// <summary>
/// Carries one request to a backend and its reply back. <c>done</c> may run on any thread; the
/// client hands the reply to the main thread at its next pump.
/// </summary>
internal interface IBackendTransport : IDisposable
{
    void Send(string operation, string? token, string argsJson, Action<TransportReply> done);
}
