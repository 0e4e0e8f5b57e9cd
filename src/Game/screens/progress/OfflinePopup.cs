using Engine;

namespace Game;

/// <summary>
/// The offline reward, offered once per run for the time the player was away. It decides for
/// itself: with nothing to give it closes at once, and closing lets the HUD start stamping the
/// last-connection time again.
/// </summary>
public class OfflinePopup : Component
{
    /// <summary>Less time away than this (seconds) earns nothing.</summary>
    public const int MinAway = 600;

    /// <summary>Time away counts up to this many seconds (12 hours).</summary>
    public const int MaxAway = 43200;

    /// <summary>The last-connection stamp read at the start (Unix seconds).</summary>
    public int lastConn;

    /// <summary>The server time at the start (Unix seconds).</summary>
    public int now;

    /// <summary>The seconds away that the reward is for.</summary>
    public int secs;

    public override void Begin()
    {
        var data = Global.data;
        if (data == null)
        {
            Exit();
            return;
        }
        lastConn = data.wealth.lastConn;
        now = data.Timestamp();
        secs = (int)Math.Min((long)now - lastConn, MaxAway);
        // No earlier run, no map cleared, too short a time away or no kill rate measured yet.
        if (lastConn == 0 || data.wealth.progress == 0 || secs < MinAway || data.wealth.kcMin <= 0) Exit();
    }

    /// <summary>Closes the popup; from now on the HUD stamps the last connection every minute.</summary>
    public void Exit()
    {
        if (Global.data != null) Global.data.OfflineReward = true;
        World.Destroy(Object);
    }
}
