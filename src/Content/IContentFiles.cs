namespace Content;

/// <summary>The content tree as the builder reads it; paths are relative to the content root and use '/'.</summary>
public interface IContentFiles
{
    /// <summary>The text of a file, or null when it does not exist.</summary>
    string? Read(string path);

    /// <summary>The bytes of a file (pictures and sounds among the inputs), or null when it does not exist.</summary>
    byte[]? ReadBytes(string path);

    /// <summary>The size of a file in bytes, or null when it does not exist.</summary>
    long? Length(string path);

    /// <summary>Files directly inside a directory whose names end with the extension, sorted by path.</summary>
    IReadOnlyList<string> List(string directory, string extension);

    /// <summary>Sub-directories directly inside a directory, sorted by name.</summary>
    IReadOnlyList<string> Directories(string directory);

    bool DirectoryExists(string directory);
}
