/*
 * Starts the boot scene on the headless host with a scripted status answer and checks whether
 * start-up reaches the data load scene or stops behind a notice. A test scripts the answer first,
 * with Announce or a hook on Status, because the fixture's constructor has already put in one that
 * lets start-up pass. It then runs the host until ShownNotice finds a notice or the time is up,
 * and reads the notice's buttons and Global.pause. ShownDirectly tells the two sorts of notice
 * apart: false when Shown holds a text key, true when it holds the finished error text.
 */
using Engine;

namespace Game.Tests.Startup;

/// <summary>The first scene's decision on the status file, for an app of version 1.12.17.</summary>
public sealed class StatusCheckTests : StartupFixture
{
    public static TheoryData<string, string?, bool, bool> Outcomes => new()
    {
        // body, notice key (null: start-up goes on), store button, later button
        { "{\"version\":\"1.12.17\",\"open\":1}", null, false, false },
        { "{\"version\":\"1.12.17\",\"open\":0}", "notice_server_end", false, false },
        { "{\"version\":\"1.12.17\"}", "notice_server_end", false, false },
        { "{\"version\":\"9.9.9\",\"open\":2}", "notice_server_end", false, false },
        { "{\"version\":\"2.0.0\",\"open\":1}", "old_version", true, false },
        { "{\"version\":\"1.13.0\",\"open\":1}", "old_version", true, false },
        { "{\"version\":\"1.12.18\",\"open\":1}", "old_version2", true, true },
        { "{\"version\":\"1.12.18.3\",\"open\":1}", "old_version2", true, true },
        // A newer app is never told it is outdated, whichever single number is lower.
        { "{\"version\":\"1.11.20\",\"open\":1}", null, false, false },
        { "{\"version\":\"0.99.99\",\"open\":1}", null, false, false },
        { "{\"version\":\"1.12.17.9\",\"open\":1}", null, false, false },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void TheAnnouncedVersionAndServiceStateDecide(string body, string? key, bool store, bool later)
    {
        Announce(body);
        Host.Start(BootScene.Name);
        // The result is dropped on purpose, since either ending may be the right one; the asserts
        // below tell which came.
        RunUntil(() => ShownNotice() != null || Engine.Scenes.ActiveName == DataLoadScene.Name, 5);
        var notice = ShownNotice();
        if (key == null)
        {
            Assert.Null(notice);
            Assert.Equal(DataLoadScene.Name, Engine.Scenes.ActiveName);
            return;
        }
        Assert.NotNull(notice);
        Assert.Equal(key, notice!.Shown);
        Assert.False(notice.ShownDirectly);
        Assert.Equal(store, notice.storeButton!.ActiveSelf);
        // Store and exit exclude each other, so the expected exit state is derived and has no
        // column of its own.
        Assert.Equal(!store, notice.exitButton!.ActiveSelf);
        Assert.Equal(later, notice.laterButton!.Object.ActiveSelf);
        Host.Step();
        Assert.True(Global.pause);
        // Nothing goes on behind the notice.
        Host.RunFor(3);
        Assert.Equal(BootScene.Name, Engine.Scenes.ActiveName);
    }

    /// <summary>
    /// A missing version ends in the same message as a malformed one, and the reason searched for
    /// in the text tells both from a body that is not JSON.
    /// </summary>
    [Theory]
    [InlineData("not json at all", "the status file does not read")]
    [InlineData("{\"version\":\"1.x.17\",\"open\":1}", "is not three numbers")]
    [InlineData("{\"open\":1}", "is not three numbers")]
    public void AStatusThatDoesNotReadShowsThePlainErrorWithExit(string body, string reason)
    {
        Announce(body);
        Host.Start(BootScene.Name);
        Assert.True(RunUntil(() => ShownNotice() != null, 5));
        var notice = ShownNotice()!;
        Assert.True(notice.ShownDirectly);
        Assert.StartsWith("Let us know this error\n", notice.Shown);
        Assert.Contains(reason, notice.Shown);
        Assert.True(notice.exitButton!.ActiveSelf);
        Assert.False(notice.storeButton!.ActiveSelf);
    }

    [Fact]
    public void AFailedRequestShowsItsErrorText()
    {
        // This replaces the good answer left by the constructor, so it has to come before the
        // scene starts.
        Status.Hooks.HttpError(503, "Service Unavailable");
        Host.Start(BootScene.Name);
        Assert.True(RunUntil(() => ShownNotice() != null, 5));
        Assert.Equal("Let us know this error\nHTTP 503 Service Unavailable", ShownNotice()!.Shown);
    }

    [Fact]
    public void AStatusThatNeverAnswersEndsInTheErrorNoticeAfterTenSeconds()
    {
        Status.Hooks.NeverComplete();
        Host.Start(BootScene.Name);
        // The limit is bracketed by half a second on each side: nothing at 9.5 seconds, the notice
        // by 10.5.
        Host.RunFor(9.5);
        Assert.Null(ShownNotice());
        Host.RunFor(1);
        var notice = ShownNotice();
        Assert.NotNull(notice);
        Assert.True(notice!.ShownDirectly);
        Assert.StartsWith("Let us know this", notice.Shown);
        Assert.True(notice.exitButton!.ActiveSelf);
    }

    [Fact]
    public void LaterOnTheHotfixNoticeClearsThePauseAndGoesOn()
    {
        Announce("{\"version\":\"1.12.18\",\"open\":1}");
        Host.Start(BootScene.Name);
        Assert.True(RunUntil(() => ShownNotice() != null, 5));
        var later = ShownNotice()!.laterButton!;
        // The condition never holds, so this simply lets half a second pass with the notice on
        // show before the tap.
        RunUntil(() => false, 0.5);
        Host.Tap(later.Object);
        Assert.False(Global.pause);
        Assert.True(RunUntil(() => Engine.Scenes.ActiveName == DataLoadScene.Name, 5));
    }

    [Fact]
    public void TheStoreButtonOpensTheStorePageAndQuits()
    {
        Announce("{\"version\":\"2.0.0\",\"open\":1}");
        Host.Start(BootScene.Name);
        Assert.True(RunUntil(() => ShownNotice() != null, 5));
        RunUntil(() => false, 0.5);
        Host.Tap(ShownNotice()!.storeButton!);
        Host.Step();
        // Comparing whole lists also proves that the link was opened once and no other with it.
        Assert.Equal(new[] { Global.storeURL }, Host.OpenedLinks);
        Assert.True(Host.HasQuit);
    }

    [Fact]
    public void TheVersionLabelShowsTheBuildsVersionOnceTheCheckHasRead()
    {
        Assert.Equal((1, 12, 17), (Global.major, Global.minor, Global.hotfix));
        // Both the app and the announced version change together, so no outdated notice steps in,
        // and the label cannot pass by showing the fixture's 1.12.17.
        App.Version = "3.4.5";
        Announce("{\"version\":\"3.4.5\",\"open\":1}");
        Host.Start(BootScene.Name);
        Host.Step();
        Assert.Equal("v3.4.5", World.Find("Version")!.Get<Text>()!.Value);
    }
}
