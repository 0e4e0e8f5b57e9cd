/*
 * Serialises the string tables in memory and hands the finished bytes to WriteAtomically as
 * strings.bin; content with no string tables, or with an empty set, writes nothing.
 */
using Content;
using Engine;

namespace ContentBuilder;

/// <summary>strings.bin: the string tables of content/strings, when there are any.</summary>
public sealed class StringTablesStep : IBuildStep
{
    public void Run(ContentSet content, IContentFiles files, string output, ValidationReport report)
    {
        if (content.Strings is not { } tables || !tables.TableNames.Any()) return;
        using var stream = new MemoryStream();
        StringTableBinary.Write(tables, stream);
        BuildSteps.WriteAtomically(Path.Combine(output, "strings.bin"), stream.ToArray());
    }
}
