/*
 * Carries what ArtBuilder.Build produced back to its caller, and turns it into a plain-text report
 * whose numbers read the same under every system culture.
 */
using System.Globalization;
using Engine;

namespace ArtGen;

/// <summary>What one build wrote and how long each step took.</summary>
public sealed record ArtBuildResult(AssetManifest Manifest, IReadOnlyList<(string Step, double Seconds)> Timings, IReadOnlyList<string> Sources, IReadOnlyList<string> Overrides, IReadOnlyList<string> Placeholders)
{
    public string Summary()
    {
        var inv = CultureInfo.InvariantCulture;
        var lines = new List<string>
        {
            string.Format(inv, "{0} sprites on {1} sheets, {2} clips, {3} controllers, {4} sounds",
                Manifest.Sprites.Count, Manifest.Sheets.Count, Manifest.Clips.Count, Manifest.Controllers.Count, Manifest.Sounds.Count),
            "rows from: " + (Sources.Count == 0 ? "suggested layout" : string.Join(", ", Sources)),
        };
        if (Overrides.Count > 0) lines.Add("overrides: " + string.Join(", ", Overrides));
        if (Placeholders.Count > 0) lines.Add("placeholders for unknown names: " + string.Join(", ", Placeholders));
        // The step name is padded to 12 characters and the time right-aligned in 6, so 0.5 prints
        // as "  0.50 s"; a longer name pushes its own time out of line.
        foreach (var (step, s) in Timings) lines.Add(string.Format(inv, "  {0,-12} {1,6:F2} s", step, s));
        return string.Join(Environment.NewLine, lines);
    }
}
