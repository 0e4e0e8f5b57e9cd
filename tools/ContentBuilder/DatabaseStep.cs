using Content;
namespace ContentBuilder;

/// <summary>db.bin: the tables, the design data and the documents.</summary>
public sealed class DatabaseStep : IBuildStep
{
    public void Run(ContentSet content, IContentFiles files, string output, ValidationReport report) =>
        BuildSteps.WriteAtomically(Path.Combine(output, "db.bin"), content.ToBundle().ToBytes());
}
