using Content;
namespace ContentBuilder;

/// <summary>One output of the build, written from validated content into the build directory.</summary>
public interface IBuildStep
{
    void Run(ContentSet content, IContentFiles files, string output, ValidationReport report);
}
