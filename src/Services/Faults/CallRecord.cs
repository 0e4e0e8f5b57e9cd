namespace Services;

/// <summary>
/// One recorded call: the operation, its arguments with secrets redacted, the frames it was sent
/// and answered in, and how it ended ("ok", "error 2010 TooManyKeys", "held", "dropped").
/// </summary>
public sealed class CallRecord
{
    internal CallRecord(long number, string operation, string arguments, long frameSent)
    {
        Number = number;
        Operation = operation;
        Arguments = arguments;
        FrameSent = frameSent;
    }

    public long Number { get; }
    public string Operation { get; }
    public string Arguments { get; }
    public long FrameSent { get; }
    public long? FrameAnswered { get; internal set; }
    public string Outcome { get; internal set; } = "pending";

    public override string ToString() => $"#{Number} {Operation} {Arguments} sent {FrameSent} answered {FrameAnswered?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "-"}: {Outcome}";
}
