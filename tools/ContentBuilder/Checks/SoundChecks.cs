/*
 * Checks that sound names lead to something playable, in three passes over one report: the effects
 * in Fixed.CodeSounds, the tracks in Fixed.MusicTracks, then the names found in template records.
 * Effects and templates are looked up in content.SoundNames, tracks in the separate
 * content.MusicNames.
 */
using System.Text.Json;
using Content;

namespace ContentBuilder;

/// <summary>Sounds (N): every effect and track the code plays and every sound a template names has a recipe or a replacement.</summary>
public sealed class SoundChecks : ICheckSet
{
    /// <summary>Template members that name a sound effect.</summary>
    public static readonly string[] TemplateSoundMembers = { "sound", "soundName", "hitSound", "deathSound", "projSound", "reloadSound" };

    public IEnumerable<ContentCheck> Checks => new[]
    {
        new ContentCheck("N1", "every sound the code and the templates name exists", N1, AtLoad: false),
    };

    private static void N1(ContentSet content, ValidationReport report)
    {
        // Without the sound names nothing is checked, music included.
        if (content.SoundNames is not { } sounds) return;
        foreach (var name in Fixed.CodeSounds.Where(n => !sounds.Contains(n)))
            report.Error("N1", "the game plays '" + name + "', which has no recipe in sound/recipes nor a file in sound/override");
        // Comparing with true makes a null MusicNames count as lacking the track, so every track
        // is then reported.
        foreach (var name in Fixed.MusicTracks.Where(n => content.MusicNames?.Contains(n) != true))
            report.Error("N1", "music track '" + name + "' has no recipe in sound/recipes/music nor a file in sound/override/bgm");
        // Sorted by id so that errors come in a stable order; null templates give an empty walk.
        foreach (var (id, record) in content.Templates?.Records.OrderBy(r => r.Key, StringComparer.Ordinal) ?? Enumerable.Empty<KeyValuePair<string, JsonElement>>())
            foreach (var (member, value) in record.Find(TemplateSoundMembers))
                foreach (var name in value.Texts().Where(n => !sounds.Contains(n)))
                    report.Error("N1", id + " " + member + ": sound '" + name + "' does not exist");
    }
}
