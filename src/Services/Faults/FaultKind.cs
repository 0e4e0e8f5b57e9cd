namespace Services;

public enum FaultKind
{
    /// <summary>Refuse before the request reaches the backend: nothing is applied.</summary>
    Fail,
    /// <summary>Apply the request, then answer with a failure (a lost reply after a write).</summary>
    FailAfterApply,
    Delay,
    DelayFrames,
    Hold,
    Drop,
    TransportFailure,
}
