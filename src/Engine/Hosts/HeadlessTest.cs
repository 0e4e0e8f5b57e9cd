namespace Engine;

/// <summary>
/// A base for tests on the headless host. Each test gets a fresh engine; a barrier catch the
/// test did not declare with <see cref="ExpectCatches"/> fails it when it is disposed.
/// </summary>
public abstract class HeadlessTest : IDisposable
{
    private readonly List<Func<CaughtException, bool>> expected = new();

    protected HeadlessTest() => Host = new HeadlessHost { CheckLayout = true };

    protected HeadlessHost Host { get; }

    /// <summary>Declares that catches matching the filter are part of the test.</summary>
    protected void ExpectCatches(Func<CaughtException, bool> filter) => expected.Add(filter);

    /// <summary>Declares that catches of this exception type are part of the test.</summary>
    protected void ExpectCatches<TException>() where TException : Exception =>
        expected.Add(c => c.Exception is TException);

    public virtual void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
        var unexpected = Host.Catches.Where(c => !expected.Exists(f => f(c))).ToList();
        if (unexpected.Count > 0)
            throw new UnexpectedCatchException(unexpected);
    }
}
