namespace Content;

/// <summary>A field of an asset type: kind int, long, float, bool, text, pic, tmpl, controller, or array of <paramref name="Of"/> (a kind or a type).</summary>
public sealed record FieldSchema(string Name, string Kind, string? Of);
