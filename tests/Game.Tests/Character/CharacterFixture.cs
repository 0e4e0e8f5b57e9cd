using Engine;
using Fixtures;
using Game.Tests.Ui;

namespace Game.Tests.Character;

/// <summary>The HUD as the game builds it, in English, with the click sounds recorded and a canvas for widgets of the test's own.</summary>
public abstract class CharacterFixture : HudFixture
{
    private static StringTables? tables;

    protected List<string> Sounds { get; } = new();

    protected CharacterFixture()
    {
        Localization.Load(tables ??= StringTableCsv.ReadDirectory(Path.Combine(ContentFixture.RepoRoot, "content", "strings")));
        Localization.Locale = Localization.GetLocale("en")!;
    }

    protected global::Game.Data Started()
    {
        var d = UseHud();
        var sound = new SceneObject("Sound").Add<SoundManager>();
        foreach (var name in new[] { "Click", "ClickSpecial", "ClickSuccess", "ClickFailed", "Equipcloth" })
            sound.Register(name, SoundClip.FromWav(name, Wav.Pcm(0.01f)));
        sound.on = true;
        sound.Played += Sounds.Add;
        Global.soundManager = sound;
        TemplateBuilders.RegisterAll();
        Hud.LoadedData();
        Host.Step();
        // The marks stay for the test to read: nothing is sent.
        d.canSave = false;
        d.saveDic.Clear();
        return d;
    }

    /// <summary>The keys marked since the last clear, with their importance.</summary>
    protected static string Marks(global::Game.Data d) =>
        string.Join(",", d.saveDic.OrderBy(k => k.Key, StringComparer.Ordinal).Select(k => k.Key + (k.Value ? "!" : "")));

    protected static StatPair Line(string? name, float value, bool locked = false) => new() { name = name, value = value, locked = locked };

    /// <summary>A scripted source that draws these options and 1-100 draws in turn.</summary>
    protected static ScriptedRandomSource Draws(params (int Option, int D)[] draws)
    {
        var s = new ScriptedRandomSource();
        foreach (var (o, d) in draws) s.Int(o).Int(d);
        return s;
    }
}
