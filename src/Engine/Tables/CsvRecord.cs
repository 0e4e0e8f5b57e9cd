namespace Engine;

/// <summary>One CSV record: its cells and the line of the file it starts on (1-based).</summary>
public readonly record struct CsvRecord(string[] Fields, int Line);
