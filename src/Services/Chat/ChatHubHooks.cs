/*
 * Holds the faults a test arms and hands them to ChatHub as it opens, subscribes and publishes.
 * Refusals and failed subscriptions are counters that each Take call lowers by one, while a
 * delivery setting stays until it is replaced or removed. Every access locks gate, so arming and
 * taking may happen on different threads.
 */
namespace Services;

/// <summary>Test hooks of the hub: refuse a connect, fail a subscription, delay or drop deliveries.</summary>
public sealed class ChatHubHooks
{
    private readonly object gate = new();
    private readonly Dictionary<string, int> failSubscriptions = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (TimeSpan Delay, bool Drop)> deliveries = new(StringComparer.Ordinal);
    private int refuseConnects;

    /// <summary>The next connect is refused.</summary>
    public void RefuseNextConnect()
    {
        lock (gate) refuseConnects++;
    }

    /// <summary>The next subscription of channel reports false.</summary>
    public void FailNextSubscription(string channel)
    {
        // Calls add up: two of them fail the channel's next two subscriptions.
        lock (gate) failSubscriptions[channel] = failSubscriptions.GetValueOrDefault(channel) + 1;
    }

    public void DelayDeliveries(string channel, TimeSpan delay)
    {
        lock (gate) deliveries[channel] = (delay, false);
    }

    public void DropDeliveries(string channel)
    {
        lock (gate) deliveries[channel] = (TimeSpan.Zero, true);
    }

    public void NormalDeliveries(string channel)
    {
        lock (gate) deliveries.Remove(channel);
    }

    internal bool TakeRefuseConnect()
    {
        lock (gate)
        {
            if (refuseConnects == 0) return false;
            refuseConnects--;
            return true;
        }
    }

    internal bool TakeFailSubscription(string channel)
    {
        lock (gate)
        {
            // The entry stays at 0 once its last failure is taken, so a found entry can still mean
            // nothing is armed.
            if (!failSubscriptions.TryGetValue(channel, out int n) || n == 0) return false;
            failSubscriptions[channel] = n - 1;
            return true;
        }
    }

    internal (TimeSpan Delay, bool Drop) DeliveryFor(string channel)
    {
        // A channel without a setting gives the default tuple, zero delay and no drop, which is
        // normal delivery.
        lock (gate) return deliveries.GetValueOrDefault(channel);
    }
}
