using System.Numerics;
using Engine;
using Fixtures;
using Game.Tests.PlayerState;
using Services;

namespace Game.Tests.Social;

/// <summary>Game clients on the in-process chat hub, each with its own embedded backend client on one core.</summary>
public abstract class LocalTownFixture : PlayerFixture
{
    private readonly List<EmbeddedBackend> backends = new();

    protected LocalTownFixture()
    {
        UseBackend();
        Hub = new ChatHub(Core!);
    }

    protected ChatHub Hub { get; }

    protected List<string> Sounds { get; } = new();

    protected TownClient Client(string name, Vector3 heroAt, string? displayName = null)
    {
        var backend = new EmbeddedBackend(Core!, () => Time.RealNow);
        backends.Add(backend);
        ServicePumps.Register(backend);
        var login = backend.LoginGuest("guest-" + name.ToLowerInvariant() + "-0123456789abcdef0123456789", true, null, null);
        Assert.True(Until(() => login.IsDone, 5) && login.Succeeded, "no login");
        var named = backend.SetDisplayName(displayName ?? name, null, null);
        Assert.True(Until(() => named.IsDone, 5) && named.Succeeded, "no display name");
        return new TownClient(name, backend, new LocalChatClientFactory(Hub), heroAt);
    }

    /// <summary>A client connected, its history batch handled, and in the town.</summary>
    protected TownClient InTown(string name, Vector3 heroAt)
    {
        var c = Client(name, heroAt);
        Host.Step();
        c.Chat.Connect(c.Id);
        Assert.True(Until(() => c.Chat.IsUnsubscribed("town"), 5), name + " did not join the town");
        return c;
    }

    /// <summary>The chat sound service, recording what plays.</summary>
    protected void UseSounds()
    {
        var sounds = new SceneObject("Sound").Add<SoundManager>();
        // Enough sources that no play of the three clients is dropped for want of one.
        sounds.Register("Chat", SoundClip.FromWav("Chat", Wav.Pcm(0.05f)), sources: 16);
        sounds.on = true;
        sounds.Played += Sounds.Add;
        Global.soundManager = sounds;
    }

    protected bool Until(Func<bool> condition, double gameSeconds) => Frames.Until(Host, condition, gameSeconds);

    public override void Dispose()
    {
        foreach (var b in backends)
        {
            ServicePumps.Unregister(b);
            b.Dispose();
        }
        base.Dispose();
    }
}
