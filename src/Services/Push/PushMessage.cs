/*
 * Value that PushStandIn.RaiseMessage queues for MessageReceived subscribers to get during Pump.
 */
namespace Services;

public sealed record PushMessage(string From, IReadOnlyDictionary<string, string> Data);
