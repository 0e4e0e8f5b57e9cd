using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Engine.Tests;

/// <summary>Runs a source generator over a snippet compiled against the engine, as a project build would.</summary>
internal static class GeneratorRun
{
    /// <summary>
    /// The generator's own diagnostics, and the compiler's on the output of at least
    /// <paramref name="worst"/> severity. The snippet sees <c>using Engine; using System.Collections.Generic;</c>.
    /// </summary>
    public static (IReadOnlyList<Diagnostic> Generator, IReadOnlyList<Diagnostic> Compiler) Run(
        IIncrementalGenerator generator, string source, DiagnosticSeverity worst = DiagnosticSeverity.Error)
    {
        var references = AppDomain.CurrentDomain.GetAssemblies()
            .Where(a => !a.IsDynamic && a.Location.Length > 0)
            .Select(a => MetadataReference.CreateFromFile(a.Location))
            .Append(MetadataReference.CreateFromFile(typeof(JsonRecordAttribute).Assembly.Location));
        var compilation = CSharpCompilation.Create("Snippet",
            [CSharpSyntaxTree.ParseText("using Engine; using System.Collections.Generic;\n" + source)],
            references,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        CSharpGeneratorDriver.Create(generator)
            .RunGeneratorsAndUpdateCompilation(compilation, out var output, out var diagnostics);
        var problems = output.GetDiagnostics().Where(d => d.Severity >= worst).ToList();
        return (diagnostics, problems);
    }

    /// <summary>Asserts that the generator reports exactly one error, with that id, naming <paramref name="named"/>.</summary>
    public static void ReportsOneError(IIncrementalGenerator generator, string source, string id, string named)
    {
        var (diagnostics, _) = Run(generator, source);
        var diagnostic = Assert.Single(diagnostics);
        Assert.Equal(id, diagnostic.Id);
        Assert.Equal(DiagnosticSeverity.Error, diagnostic.Severity);
        Assert.Contains(named, diagnostic.GetMessage(System.Globalization.CultureInfo.InvariantCulture));
    }
}
