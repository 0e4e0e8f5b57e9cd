using Engine;

namespace Game.Tests.Social;

/// <summary>Runs the headless game in frames of 1/30 s, leaving a moment of real time for the services' own threads.</summary>
public static class Frames
{
    public static bool Until(HeadlessHost host, Func<bool> condition, double gameSeconds, int sleepMs = 1, double realSeconds = 20)
    {
        var deadline = DateTime.UtcNow.AddSeconds(realSeconds);
        for (int i = 0; i < gameSeconds * 30 && DateTime.UtcNow < deadline; i++)
        {
            if (condition()) return true;
            Thread.Sleep(sleepMs);
            host.Step();
        }
        return condition();
    }
}
