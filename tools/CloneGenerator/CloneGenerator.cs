using System.Linq;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using RecordGenerator;

namespace CloneGenerator;

/// <summary>
/// Writes, for every [Cloneable] component, the copy hook that prototype templates clone through:
/// a fresh instance and a field-by-field copy in which references into the template are remapped,
/// plain records and collections are copied, and assets are shared. It also refuses subclasses of
/// cloneable components that are not cloneable themselves, whose fields would be lost.
/// </summary>
[Generator(LanguageNames.CSharp)]
public sealed class CloneGenerator : IIncrementalGenerator
{
    internal const string CloneableAttribute = "Engine.CloneableAttribute";
    internal const string IgnoreAttribute = "Engine.CloneIgnoreAttribute";
    internal const string JsonRecordAttribute = "Engine.JsonRecordAttribute";
    internal const string ComponentType = "Engine.Component";

    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        var classes = context.SyntaxProvider.ForAttributeWithMetadataName(
            CloneableAttribute,
            static (node, _) => node is ClassDeclarationSyntax,
            static (ctx, ct) => CloneWriter.Analyze((INamedTypeSymbol)ctx.TargetSymbol, ct));
        context.RegisterSourceOutput(classes, static (spc, r) => r.AddTo(spc));

        var subclasses = context.SyntaxProvider.CreateSyntaxProvider(
            static (node, _) => node is ClassDeclarationSyntax { BaseList: not null },
            static (ctx, ct) => CheckSubclass(ctx.SemanticModel.GetDeclaredSymbol(ctx.Node, ct) as INamedTypeSymbol));
        context.RegisterSourceOutput(subclasses, static (spc, d) =>
        {
            if (d != null) spc.ReportDiagnostic(d.ToDiagnostic());
        });
    }

    private static DiagnosticInfo? CheckSubclass(INamedTypeSymbol? type)
    {
        if (type == null || GeneratorKit.HasAttribute(type, CloneableAttribute)) return null;
        // Only the first declaration of a partial class reports.
        var first = type.DeclaringSyntaxReferences.FirstOrDefault();
        for (var b = type.BaseType; b != null; b = b.BaseType)
        {
            if (!GeneratorKit.HasAttribute(b, CloneableAttribute)) continue;
            return new DiagnosticInfo(CloneDiagnostics.SubclassNotCloneable, first?.GetSyntax().GetLocation() ?? type.Locations.FirstOrDefault(),
                $"'{type.Name}' derives from the cloneable '{b.Name}'; mark it [Cloneable] and partial, or its fields are not copied");
        }
        return null;
    }
}
