/*
 * Appends lines to a log file and, once it has grown past the size limit, shifts it into a
 * numbered series before writing on. The constructor lets file errors reach its caller, while
 * Write swallows them and drops every later line, since nothing reopens the writer.
 */
namespace Engine;

/// <summary>A rotating log file in the data directory ("errors.log", "debug.log").</summary>
internal sealed class LogFile : IDisposable
{
    public const long MaxBytes = 1 << 20;
    public const int KeptFiles = 3;

    private readonly string directory;
    private readonly string name;
    private StreamWriter? writer;

    public LogFile(string directory, string name)
    {
        this.directory = directory;
        this.name = name;
        Directory.CreateDirectory(directory);
        Path = System.IO.Path.Combine(directory, name + ".log");
        Open();
    }

    public string Path { get; }

    public void Write(string line)
    {
        try
        {
            if (writer == null) return;
            // Tested before the write, so a file may pass 1,048,576 bytes by its last line.
            if (writer.BaseStream.Length > MaxBytes)
            {
                Rotate();
                if (writer == null) return;
            }
            writer.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // A full disk must not take the game down with it; the console still gets the line.
            writer = null;
        }
    }

    private void Open()
    {
        var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        // Flushing after each line keeps the file complete up to the last write if the process
        // dies.
        writer = new StreamWriter(stream) { AutoFlush = true };
    }

    private void Rotate()
    {
        // The file must be closed before it is moved, as it was opened without delete sharing.
        writer?.Dispose();
        writer = null;
        // Runs from the oldest down so no file is overwritten before it has moved: 2 replaces 3, 1
        // becomes 2, then the current file becomes 1.
        for (int i = KeptFiles - 1; i >= 1; i--)
        {
            string from = Older(i), to = Older(i + 1);
            if (File.Exists(from)) File.Move(from, to, overwrite: true);
        }
        File.Move(Path, Older(1), overwrite: true);
        Open();
    }

    private string Older(int n) => System.IO.Path.Combine(directory, $"{name}.{n}.log");

    public void Dispose()
    {
        writer?.Dispose();
        writer = null;
    }
}
