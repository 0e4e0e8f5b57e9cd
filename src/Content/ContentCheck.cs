namespace Content;

/// <summary>One invariant of the content, by its rule id (content.md section 9).</summary>
/// <param name="AtLoad">The game runs it again when it loads the bundle.</param>
public sealed record ContentCheck(string Id, string Description, Action<ContentSet, ValidationReport> Run, bool AtLoad = true);
