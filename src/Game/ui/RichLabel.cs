using Engine;

namespace Game;

/// <summary>Writes markup into a world label: our own tags (gradients, colours) around text already escaped.</summary>
public static class RichLabel
{
    public static void Set(WorldText? label, string? markup)
    {
        if (label == null) return;
        // Each label keeps its runs, so every write gets a list of its own.
        var runs = new List<TextStyleRun>();
        var shown = RichTextMarkup.Parse(markup, runs);
        label.SetStyled(shown, runs.Count > 0 ? runs : null);
    }
}
