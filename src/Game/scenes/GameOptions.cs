using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// The game's own command-line options, taken out of what the host left: <c>--status-file PATH</c>
/// reads the status from a local file (to try the closed and outdated notices),
/// <c>--shot-at MOMENT</c> quits with the screenshot once that moment of the start-up is on screen,
/// and <c>--town-bots N</c> brings N development players into the town.
/// </summary>
public sealed class GameOptions
{
    /// <summary>The most development players the town takes.</summary>
    public const int MaxBots = 30;

    public string? ShotAt { get; private set; }

    public int Bots { get; private set; }

    public List<string> Errors { get; } = new();

    public static GameOptions Take(HostOptions host)
    {
        var o = new GameOptions();
        var rest = host.Rest;
        for (int i = 0; i < rest.Count; i++)
        {
            var (name, inline) = CommandLine.Split(rest[i]);
            if (name is not ("--status-file" or "--shot-at" or "--town-bots")) continue;
            string? value = inline;
            int taken = 1;
            if (value == null && i + 1 < rest.Count)
            {
                value = rest[i + 1];
                taken = 2;
            }
            rest.RemoveRange(i, Math.Min(taken, rest.Count - i));
            i--;
            if (string.IsNullOrEmpty(value))
            {
                o.Errors.Add(name + " needs a value");
                continue;
            }
            if (name == "--status-file")
            {
                rest.Add("--status-source=file:" + Path.GetFullPath(value));
            }
            else if (name == "--town-bots")
            {
                if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n <= MaxBots) o.Bots = n;
                else o.Errors.Add("--town-bots needs a count from 0 to " + MaxBots.ToString(CultureInfo.InvariantCulture));
            }
            else if (!ShotDirector.IsMoment(value))
            {
                o.Errors.Add("--shot-at knows " + string.Join(", ", ShotDirector.Moments) + ", not \"" + value + "\"");
            }
            else
            {
                o.ShotAt = value;
            }
        }
        return o;
    }
}
