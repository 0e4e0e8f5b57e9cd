using System.Linq;
using System.Text;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace RecordGenerator;

/// <summary>What the record and clone generators share: their error rules, the symbol tests and the hint names.</summary>
internal static class GeneratorKit
{
    /// <summary>An error rule whose message is the reported text itself.</summary>
    public static DiagnosticDescriptor Error(string id, string title, string category) =>
        new(id, title, "{0}", category, DiagnosticSeverity.Error, isEnabledByDefault: true);

    public static AttributeData? GetAttribute(ISymbol symbol, string metadataName) =>
        symbol.GetAttributes().FirstOrDefault(a => a.AttributeClass?.ToDisplayString() == metadataName);

    public static bool HasAttribute(ISymbol symbol, string metadataName) => GetAttribute(symbol, metadataName) != null;

    public static bool BaseHasAttribute(INamedTypeSymbol type, string metadataName)
    {
        for (var b = type.BaseType; b != null; b = b.BaseType)
            if (HasAttribute(b, metadataName)) return true;
        return false;
    }

    /// <summary>The type itself or the first type containing it that is not declared partial, or null when all are.</summary>
    public static INamedTypeSymbol? FirstNotPartial(INamedTypeSymbol type)
    {
        for (var t = type; t != null; t = t.ContainingType)
        {
            if (!t.DeclaringSyntaxReferences.Any(r => r.GetSyntax() is TypeDeclarationSyntax d && d.Modifiers.Any(SyntaxKind.PartialKeyword)))
                return t;
        }
        return null;
    }

    /// <summary>A file name for a type's generated source: its full name with every character a file name may not hold as '_'.</summary>
    public static string HintName(INamedTypeSymbol type, string suffix)
    {
        var raw = type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat).Replace("global::", "");
        var sb = new StringBuilder();
        foreach (var ch in raw) sb.Append(char.IsLetterOrDigit(ch) || ch == '.' || ch == '_' ? ch : '_');
        return sb.Append(suffix).ToString();
    }
}
