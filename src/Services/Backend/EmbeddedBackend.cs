namespace Services;

/// <summary>
/// The backend in process: the shared core, called on this client's own worker thread in the
/// order the calls were made. Several clients may share one core (tests use two players).
/// </summary>
public sealed class EmbeddedBackend : BackendClient
{
    public EmbeddedBackend(BackendCore core, Func<double>? clock = null) : base(new EmbeddedTransport(core), clock) => Core = core;

    public BackendCore Core { get; }
}
