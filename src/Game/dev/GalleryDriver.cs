using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Keeps the gallery's moving pieces going while it is open: the countdown starts again when it
/// ends, the number box rolls to another number every 3 s, a map banner opens every 5 s and a
/// speech bubble every 4 s on the gauges page, where a cast bar fills over 2 s again and again;
/// the hot-time lamps are shown out and lit. The screenshot moments set each page up through it.
/// </summary>
public sealed class GalleryDriver : Component
{
    private static readonly int[] Numbers = [1_250, 98_765, 3_000_000, 42];

    internal GalleryPages pages = null!;
    internal GalleryButtonsPage.Parts buttons = null!;
    internal GalleryGaugesPage.Parts gauges = null!;
    internal GalleryIconsPage.Parts icons = null!;
    internal Data player = null!;

    private double nextNumber, nextBanner, nextBubble, castStart;
    private int number;
    private bool lampsSet;
    private readonly Template banner = ReadOutKit.MapNoticeTemplate();
    private readonly Action localeChanged = Calc.SetLocale;
    private bool listening;

    public override void Begin()
    {
        GalleryPlayer.Fill(player);
        Calc.SetLocale();
    }

    // Numbers in units of ten thousand take the words of the language shown.
    public override void OnShown()
    {
        if (listening) return;
        Localization.LocaleChanged += localeChanged;
        listening = true;
    }

    public override void OnHidden()
    {
        if (!listening) return;
        Localization.LocaleChanged -= localeChanged;
        listening = false;
    }

    public override void GuiTick()
    {
        double now = Time.Now;
        var timer = gauges.timer;
        if (!timer.start || timer.Ended) timer.TimerOn(90);
        if (now >= nextNumber)
        {
            gauges.box.value = Numbers[number++ % Numbers.Length];
            nextNumber = now + 3;
        }
        // The lamp that is out keeps the look of the hours outside hot time; then the hot hours come.
        if (!lampsSet && gauges.dark.first)
        {
            gauges.dark.Enabled = false;
            SetLocalHour(player, 12);
            lampsSet = true;
        }
        if (!gauges.bannerHolder.Object.ActiveInHierarchy) return;
        // A cast of 2 s, again and again; the bar puts itself away at the end of each.
        var cast = gauges.castBar;
        if (!cast.Object.ActiveSelf)
        {
            cast.prog = 0f;
            castStart = now;
            cast.Object.SetActive(true);
        }
        cast.prog = (float)Math.Min(1.0, (now - castStart) / 2.0);
        if (now >= nextBanner)
        {
            Banner();
            nextBanner = now + 5;
        }
        if (now >= nextBubble)
        {
            Bubble();
            nextBubble = now + 4;
        }
    }

    /// <summary>The player's server clock at a local hour of the day.</summary>
    internal static void SetLocalHour(Data data, int hour)
    {
        var local = new DateTime(2026, 12, 1, hour, 30, 0, DateTimeKind.Unspecified);
        data.ApplyServerTime(TimeZoneInfo.ConvertTimeToUtc(local, data.deviceClock.LocalTimeZone));
    }

    private void Banner()
    {
        // One banner at a time: the one still closing goes.
        var holder = gauges.bannerHolder.Object.Transform;
        for (int i = 0; i < holder.ChildCount; i++) World.Destroy(holder.GetChild(i).Object);
        var o = World.Instantiate(banner, gauges.bannerHolder.Object);
        if (o?.Get<MapNotice>() is not { } notice) return;
        ((RectTransform)o.Transform).Size = new Vector2(840f, 130f);
        notice.name = "map_001";
    }

    private void Bubble()
    {
        var o = World.Instantiate(TextBubble.Template, gauges.speaker);
        o?.Get<TextBubble>()?.SetText(Localization.Lookup("Tips", "tips1"));
    }

    /// <summary>Shows a page for its screenshot; returns the frames it settles.</summary>
    internal int Prepare(string page)
    {
        pages.Tap = page;
        return App.FrameRate * (page == GalleryScene.ButtonsPage ? 1 : 3);
    }

    /// <summary>Starts the last icon's reveal and catches it while it settles under its fading cover, the glow already up.</summary>
    internal int Reveal()
    {
        icons.reveal.OpenEffect();
        return 2;
    }

    /// <summary>
    /// The last step before the picture, so that what moves is caught on its way: the automatic
    /// click armed half its time ago and a popup appearing, or a banner and a bubble just come.
    /// Returns the frames to wait.
    /// </summary>
    internal int Finish(string page)
    {
        if (page == GalleryScene.IconsPage) return 0;
        if (page == GalleryScene.ButtonsPage)
        {
            buttons.autoClick.AutoExecute();
            buttons.autoClick.autoTime -= ButtonAnimation.AutoDelay / 2f;
            buttons.appearing.Appear();
            return 0;
        }
        Banner();
        Bubble();
        castStart = Time.Now - 1.2;
        nextBanner = Time.Now + 5;
        nextBubble = Time.Now + 4;
        return App.FrameRate / 2;
    }
}
