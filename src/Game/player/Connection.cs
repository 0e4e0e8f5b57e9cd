using System.Collections;
using System.Globalization;
using System.Security.Cryptography;
using Engine;
using Services;

namespace Game;

/// <summary>
/// The one-device login guard. Once the save is applied it writes a fresh login ticket into the
/// player's private data; then every 60 s it reads the ticket back and polls the status file. A
/// ticket another device has overwritten, a closed service or a new major version ends play.
/// </summary>
public sealed partial class Connection : Component
{
    /// <summary>Seconds between two checks of the ticket and the status file.</summary>
    public const float CheckInterval = 60f;

    /// <summary>The private user-data key of the ticket.</summary>
    public const string TicketKey = "Ticket";

    /// <summary>The longest wait between two attempts to write the ticket, in seconds.</summary>
    public const float MaxTicketRetry = 60f;

    /// <summary>Engine seconds of the confirmed ticket write, then of the last check; 0 until the ticket is stored.</summary>
    public float minTick;

    /// <summary>This run's login ticket.</summary>
    public string ticket = "";

    /// <summary>The guard runs while this is set; an exit notice clears it.</summary>
    public bool on = true;

    // Each client has its own player data and services; unset, they are the run's.
    public Data? data;
    public IBackend? backend;
    public IStatusSource? status;

    private bool ticketStored;
    private bool ticketInFlight;
    private float ticketRetryAt;
    private float ticketRetryWait = 1f;

    /// <summary>The status file's record.</summary>
    [JsonRecord]
    public sealed partial class ServerStatus
    {
        public string version = "";
        public int open;
    }

    /// <summary>Whether the backend has confirmed this run's ticket, so the checks run.</summary>
    public bool TicketStored => ticketStored;

    private Data? Watched => data ?? Global.data;
    private IBackend? Backend => backend ?? Platform.Backend;
    private IStatusSource? Status => status ?? Platform.Status;

    public override void Begin()
    {
        Global.connection = this;
    }

    public override void Tick()
    {
        if (!on) return;
        float now = (float)Time.Now;
        if (!ticketStored)
        {
            // The checks compare against the backend's ticket, so they start only once ours is
            // stored there: an older run's ticket must not end this one.
            var d = Watched;
            if (ticketInFlight || d == null || !d.dataLoaded || now < ticketRetryAt) return;
            SetLoginTicket();
            return;
        }
        if (now - minTick > CheckInterval)
        {
            StartSequence(DataGet());
            CheckLoginTicket();
            minTick = now;
        }
    }

    /// <summary>Draws this run's ticket (once) and writes it as private data.</summary>
    public void SetLoginTicket()
    {
        var b = Backend;
        if (b == null) return;
        if (ticket.Length == 0)
        {
            // Drawn from the system source: two devices whose game random starts alike must still differ.
            ticket = RandomNumberGenerator.GetInt32(0, 1_000_000_000).ToString(CultureInfo.InvariantCulture);
        }
        ticketInFlight = true;
        b.WriteUserData(new Dictionary<string, string?> { [TicketKey] = ticket }, UserDataPermission.Private, _ =>
        {
            ticketInFlight = false;
            ticketStored = true;
            minTick = (float)Time.Now;
        }, error =>
        {
            ticketInFlight = false;
            Log.Warning("login ticket not stored: " + error.Describe());
            ticketRetryAt = (float)Time.Now + ticketRetryWait;
            ticketRetryWait = Math.Min(MaxTicketRetry, ticketRetryWait * 2f);
        });
    }

    /// <summary>Reads the stored ticket back; another device's ticket ends play here.</summary>
    public void CheckLoginTicket()
    {
        var b = Backend;
        var id = Watched?.BackendCharacterId;
        if (b == null || id == null) return;
        b.ReadUserData(id, new[] { TicketKey }, result =>
        {
            if (result.Data.TryGetValue(TicketKey, out var stored) && !string.Equals(stored.Value, ticket, StringComparison.Ordinal))
                LostConnection("other_login");
        }, null);
    }

    /// <summary>Fetches the status file and hands a readable record to <see cref="CheckLogin"/>.</summary>
    public IEnumerator DataGet()
    {
        var source = Status;
        if (source == null) yield break;
        var fetch = source.Fetch(null);
        yield return fetch;
        var result = fetch.Result;
        if (result == null || result.ErrorText != null) yield break;
        if (!SaveDecoder.TryRecord<ServerStatus>(result.Text, out var record, out var error))
        {
            Log.Warning("status file does not read: " + error);
            yield break;
        }
        CheckLogin(record!);
    }

    /// <summary>The in-play decision: a closed service or a higher announced major number ends play.</summary>
    public void CheckLogin(ServerStatus record)
    {
        if (record.open != 1)
        {
            LostConnection("connection_lost");
            return;
        }
        // Only the major number ends a running game; the next start deals with the others. A
        // version the start-up check would not read ends nothing either.
        if (!VersionNumber.TryParse(record.version, out var announced)) return;
        if (announced.Major > Global.major) LostConnection("old_version");
    }

    /// <summary>Ends play with the notice; a closed service or a new version saves everything once more.</summary>
    public void LostConnection(string reason)
    {
        on = false;
        Data.NoticeAndExit(reason);
        var d = Watched;
        if (d == null) return;
        if (reason == "other_login")
        {
            // The account now plays on another device: nothing more of this run may reach its save.
            d.canSave = false;
        }
        else if (reason is "connection_lost" or "old_version")
        {
            d.SaveDicAddAll(true, null);
        }
    }
}
