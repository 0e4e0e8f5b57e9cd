using System.Collections.Generic;
using System.Collections.Immutable;
using System.Linq;
using System.Threading;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace RecordGenerator;

/// <summary>Reads one attributed class and writes its generated half.</summary>
internal static class RecordAnalyzer
{
    private static readonly SymbolDisplayFormat Qualified = SymbolDisplayFormat.FullyQualifiedFormat;

    public static AnalysisResult Analyze(INamedTypeSymbol type, CancellationToken ct)
    {
        var diagnostics = ImmutableArray.CreateBuilder<DiagnosticInfo>();
        var hint = GeneratorKit.HintName(type, ".g.cs");
        var location = type.Locations.FirstOrDefault();

        if (GeneratorKit.FirstNotPartial(type) is { } t)
        {
            diagnostics.Add(new DiagnosticInfo(Diagnostics.NotPartial, location,
                $"'{t.Name}' must be declared partial so the record generator can complete '{type.Name}'"));
            return new AnalysisResult(hint, null, diagnostics.ToImmutable());
        }

        bool json = GeneratorKit.HasAttribute(type, RecordGenerator.JsonAttribute);
        var positional = GeneratorKit.GetAttribute(type, RecordGenerator.PositionalAttribute);
        var members = CollectMembers(type);
        ct.ThrowIfCancellationRequested();

        var codecs = new Dictionary<RecordMember, string>();
        if (json)
        {
            foreach (var m in members.Where(m => m.Serialized))
            {
                var codec = CodecFor(m.Type);
                if (codec == null)
                    diagnostics.Add(new DiagnosticInfo(Diagnostics.UnsupportedMember, m.Location ?? location,
                        $"Member '{type.Name}.{m.Name}' has type '{m.Type.ToDisplayString()}', which JSON records do not support"));
                else
                    codecs[m] = codec;
            }
        }

        List<RecordMember>? indexed = null;
        bool intValues = false;
        if (positional != null)
        {
            int count = 0;
            foreach (var arg in positional.NamedArguments)
            {
                if (arg.Key == "IndexedCount" && arg.Value.Value is int c) count = c;
                if (arg.Key == "IntValues" && arg.Value.Value is bool b) intValues = b;
            }
            indexed = members.Where(m => m.IsField && IsNumeric(m.Type)).ToList();
            if (count < 0 || count > indexed.Count)
                diagnostics.Add(new DiagnosticInfo(Diagnostics.BadPositional, location,
                    $"'{type.Name}' asks for {count} indexed fields but has {indexed.Count} numeric public fields"));
            else if (count > 0)
                indexed = indexed.Take(count).ToList();
            if (intValues)
            {
                foreach (var m in indexed.Where(m => m.Type.SpecialType != SpecialType.System_Int32))
                    diagnostics.Add(new DiagnosticInfo(Diagnostics.BadPositional, m.Location ?? location,
                        $"'{type.Name}.{m.Name}' is not an int, but the record's indexers give int values"));
            }
        }

        if (diagnostics.Count > 0) return new AnalysisResult(hint, null, diagnostics.ToImmutable());

        var source = Write(type, members, json ? codecs : null, indexed, intValues);
        var registration = json && CanRegister(type) ? type.ToDisplayString(Qualified) : null;
        return new AnalysisResult(hint, source, diagnostics.ToImmutable(), registration);
    }

    private static bool IsNumeric(ITypeSymbol t) =>
        t.SpecialType is SpecialType.System_Int32 or SpecialType.System_Int64
            or SpecialType.System_Single or SpecialType.System_Double;

    /// <summary>Only records reachable from a file-local class of the same assembly, and not generic,
    /// can be registered for look-up by type.</summary>
    private static bool CanRegister(INamedTypeSymbol type)
    {
        for (var t = type; t != null; t = t.ContainingType)
        {
            if (t.IsGenericType) return false;
            if (t.DeclaredAccessibility is not (Accessibility.Public or Accessibility.Internal or Accessibility.ProtectedOrInternal))
                return false;
        }
        return true;
    }

    /// <summary>Public instance fields and readable properties, base classes first, each in declaration order.</summary>
    private static List<RecordMember> CollectMembers(INamedTypeSymbol type)
    {
        var chain = new List<INamedTypeSymbol>();
        for (var t = type; t != null && t.SpecialType != SpecialType.System_Object && !IsSystemType(t); t = t.BaseType)
            chain.Add(t);
        chain.Reverse();

        var result = new List<RecordMember>();
        foreach (var t in chain)
        {
            foreach (var symbol in t.GetMembers())
            {
                RecordMember? member = symbol switch
                {
                    IFieldSymbol f when !f.IsStatic && !f.IsConst && !f.IsImplicitlyDeclared
                                        && f.DeclaredAccessibility == Accessibility.Public =>
                        new RecordMember(f.Name, f.Type, true, !f.IsReadOnly,
                            !GeneratorKit.HasAttribute(f, "System.NonSerializedAttribute"),
                            f.Locations.FirstOrDefault()),
                    IPropertySymbol p when !p.IsStatic && !p.IsIndexer && !p.ReturnsByRef && !p.ReturnsByRefReadonly
                                           && p.DeclaredAccessibility == Accessibility.Public
                                           && p.GetMethod is { DeclaredAccessibility: Accessibility.Public } =>
                        new RecordMember(p.Name, p.Type, false,
                            p.SetMethod is { DeclaredAccessibility: Accessibility.Public, IsInitOnly: false },
                            true, p.Locations.FirstOrDefault()),
                    _ => null,
                };
                if (member == null) continue;
                result.RemoveAll(m => m.Name == member.Name); // a derived member hides the base one
                result.Add(member);
            }
        }
        return result;
    }

    private static bool IsSystemType(INamedTypeSymbol t)
    {
        var ns = t.ContainingNamespace;
        while (ns != null && !ns.IsGlobalNamespace && !ns.ContainingNamespace.IsGlobalNamespace) ns = ns.ContainingNamespace;
        return ns != null && ns.Name == "System";
    }

    /// <summary>The expression of the codec that reads and writes a value of this type, or null when unsupported.</summary>
    private static string? CodecFor(ITypeSymbol t)
    {
        const string C = "global::Engine.JsonCodecs.";
        if (t is ITypeParameterSymbol) return C + "Deferred<" + t.Name + ">()";
        switch (t.SpecialType)
        {
            case SpecialType.System_Int32: return C + "Int32";
            case SpecialType.System_Int64: return C + "Int64";
            case SpecialType.System_Single: return C + "Single";
            case SpecialType.System_Double: return C + "Double";
            case SpecialType.System_Boolean: return C + "Boolean";
            case SpecialType.System_String: return C + "String";
        }
        if (t is IArrayTypeSymbol array)
        {
            if (array.Rank != 1) return null;
            var element = CodecFor(array.ElementType);
            return element == null ? null : C + "ArrayOf(" + element + ")";
        }
        if (t is not INamedTypeSymbol named) return null;
        var name = named.ToDisplayString(Qualified);

        if (named.TypeKind == TypeKind.Enum)
        {
            var underlying = named.EnumUnderlyingType?.SpecialType;
            if (underlying == SpecialType.System_Int32)
                return C + "Map<" + name + ", int>(" + C + "Int32, static v => (int)v, static v => (" + name + ")v)";
            if (underlying == SpecialType.System_Int64)
                return C + "Map<" + name + ", long>(" + C + "Int64, static v => (long)v, static v => (" + name + ")v)";
            return null;
        }

        if (named.IsGenericType && named.OriginalDefinition.ToDisplayString() == "System.Collections.Generic.List<T>")
        {
            var element = CodecFor(named.TypeArguments[0]);
            return element == null ? null : C + "ListOf(" + element + ")";
        }

        for (var b = named; b != null; b = b.BaseType)
        {
            if (!b.IsGenericType || b.OriginalDefinition.ToDisplayString() != "System.Collections.Generic.Dictionary<TKey, TValue>")
                continue;
            if (b.TypeArguments[0].SpecialType != SpecialType.System_String) return null;
            var value = CodecFor(b.TypeArguments[1]);
            if (value == null) return null;
            if (SymbolEqualityComparer.Default.Equals(b, named)) return C + "DictionaryOf(" + value + ")";
            bool creatable = !named.IsAbstract && named.InstanceConstructors.Any(c =>
                c.Parameters.Length == 0 && c.DeclaredAccessibility == Accessibility.Public);
            if (!creatable) return null;
            return C + "DictionaryOf<" + name + ", " + b.TypeArguments[1].ToDisplayString(Qualified) + ">("
                   + value + ", static () => new " + name + "())";
        }

        if (GeneratorKit.HasAttribute(named, RecordGenerator.JsonAttribute)) return name + ".JsonCodec";
        return null;
    }

    private static string Literal(string s) => SymbolDisplay.FormatLiteral(s, true);

    private static string Write(INamedTypeSymbol type, List<RecordMember> members,
        Dictionary<RecordMember, string>? codecs, List<RecordMember>? indexed, bool intValues)
    {
        var w = new CodeWriter();
        w.Line("// <auto-generated/>");
        w.Line("#nullable enable annotations");
        w.Line("#nullable disable warnings");
        w.Line();

        var ns = type.ContainingNamespace;
        bool hasNamespace = ns != null && !ns.IsGlobalNamespace;
        if (hasNamespace)
        {
            w.Line("namespace " + ns!.ToDisplayString());
            w.Open();
        }

        var containers = new List<INamedTypeSymbol>();
        for (var t = type.ContainingType; t != null; t = t.ContainingType) containers.Insert(0, t);
        foreach (var c in containers)
        {
            w.Line(Keyword(c) + " " + c.Name + TypeParameters(c));
            w.Open();
        }

        var self = type.ToDisplayString(Qualified);
        var interfaces = new List<string>();
        if (codecs != null)
        {
            interfaces.Add("global::Engine.IJsonRecord<" + self + ">");
            interfaces.Add("global::Engine.IJsonRecord");
        }
        interfaces.Add("global::Engine.IMemberLookup");
        w.Line("partial class " + type.Name + TypeParameters(type) + " : " + string.Join(", ", interfaces));
        w.Open();

        if (codecs != null) WriteJson(w, type, self, members, codecs);
        WriteLookup(w, members);
        if (indexed != null) WritePositional(w, type, indexed, intValues);

        w.Close();
        foreach (var _ in containers) w.Close();
        if (hasNamespace) w.Close();
        return w.ToString();
    }

    private static string Keyword(INamedTypeSymbol t)
    {
        if (t.IsRecord) return t.TypeKind == TypeKind.Struct ? "partial record struct" : "partial record";
        return t.TypeKind switch
        {
            TypeKind.Struct => "partial struct",
            TypeKind.Interface => "partial interface",
            _ => "partial class",
        };
    }

    private static string TypeParameters(INamedTypeSymbol t) =>
        t.TypeParameters.Length == 0 ? "" : "<" + string.Join(", ", t.TypeParameters.Select(p => p.Name)) + ">";

    private static void WriteJson(CodeWriter w, INamedTypeSymbol type, string self,
        List<RecordMember> members, Dictionary<RecordMember, string> codecs)
    {
        var serialized = members.Where(m => m.Serialized).ToList();
        string hide = GeneratorKit.BaseHasAttribute(type, RecordGenerator.JsonAttribute) ? "new " : "";
        bool creatable = !type.IsAbstract && type.InstanceConstructors.Any(c => c.Parameters.Length == 0);

        w.Line("/// <summary>Reads and writes this record as JSON.</summary>");
        w.Line("public static " + hide + "global::Engine.JsonCodec<" + self + "> JsonCodec => __JsonRecordMembers.Codec;");
        w.Line();
        w.Line("static " + self + " global::Engine.IJsonRecord<" + self + ">.CreateForJson() => "
               + (creatable
                   ? "new " + self + "();"
                   : "throw new global::System.NotSupportedException(" + Literal(type.Name + " has no parameterless constructor, so it can be written but not read") + ");"));
        w.Line();

        w.Line("void global::Engine.IJsonRecord.WriteJsonMembers(global::Engine.JsonWriter writer)");
        w.Open();
        for (int i = 0; i < serialized.Count; i++)
        {
            var m = serialized[i];
            var write = "writer.WriteName(" + Literal(m.Name) + "); __JsonRecordMembers.M" + i + ".Write(writer, this.@" + m.Name + ");";
            w.Line(m.IsField ? write : "if (writer.General) { " + write + " }");
        }
        w.Close();
        w.Line();

        w.Line("bool global::Engine.IJsonRecord.ReadJsonMember(string name, global::Engine.JsonReader reader)");
        w.Open();
        w.Line("switch (name)");
        w.Open();
        for (int i = 0; i < serialized.Count; i++)
        {
            var m = serialized[i];
            if (!m.Assignable) continue;
            var read = "this.@" + m.Name + " = __JsonRecordMembers.M" + i + ".Read(reader); return true;";
            w.Line("case " + Literal(m.Name) + ": " + (m.IsField ? read : "if (!reader.General) return false; " + read));
        }
        w.Line("default: return false;");
        w.Close();
        w.Close();
        w.Line();

        w.Line("private static class __JsonRecordMembers");
        w.Open();
        w.Line("internal static readonly global::Engine.JsonCodec<" + self + "> Codec = global::Engine.JsonCodecs.Record<" + self + ">();");
        for (int i = 0; i < serialized.Count; i++)
        {
            var m = serialized[i];
            w.Line("internal static readonly global::Engine.JsonCodec<" + m.Type.ToDisplayString(Qualified) + "> M" + i + " = " + codecs[m] + ";");
        }
        w.Close();
        w.Line();
    }

    private static void WriteLookup(CodeWriter w, List<RecordMember> members)
    {
        w.Line("bool global::Engine.IMemberLookup.TryGetMember(string name, out object? value)");
        w.Open();
        w.Line("switch (name)");
        w.Open();
        foreach (var m in members)
            w.Line("case " + Literal(m.Name) + ": value = this.@" + m.Name + "; return true;");
        w.Close();
        w.Line("value = null;");
        w.Line("return false;");
        w.Close();
        w.Line();
    }

    private static void WritePositional(CodeWriter w, INamedTypeSymbol type, List<RecordMember> fields, bool intValues)
    {
        string hide = GeneratorKit.BaseHasAttribute(type, RecordGenerator.PositionalAttribute) ? "new " : "";
        string value = intValues ? "int" : "double";

        w.Line("/// <summary>How many fields the positional indexers reach.</summary>");
        w.Line("public static " + hide + "int FieldCount => " + fields.Count + ";");
        w.Line();
        w.Line("/// <summary>The name of the field at a position, or null outside the range.</summary>");
        w.Line("public static " + hide + "string? FieldName(int index)");
        w.Open();
        w.Line("switch (index)");
        w.Open();
        for (int i = 0; i < fields.Count; i++) w.Line("case " + i + ": return " + Literal(fields[i].Name) + ";");
        w.Line("default: return null;");
        w.Close();
        w.Close();
        w.Line();
        w.Line("/// <summary>The position of an indexed field, or -1 for any other name.</summary>");
        w.Line("public static " + hide + "int IndexOf(string name)");
        w.Open();
        w.Line("switch (name)");
        w.Open();
        for (int i = 0; i < fields.Count; i++) w.Line("case " + Literal(fields[i].Name) + ": return " + i + ";");
        w.Line("default: return -1;");
        w.Close();
        w.Close();
        w.Line();

        w.Line("/// <summary>The field at a position: 0 outside the range, where writes are ignored.</summary>");
        w.Line("public " + value + " this[int index]");
        w.Open();
        w.Line("get");
        w.Open();
        w.Line("switch (index)");
        w.Open();
        for (int i = 0; i < fields.Count; i++) w.Line("case " + i + ": return this.@" + fields[i].Name + ";");
        w.Line("default: return 0;");
        w.Close();
        w.Close();
        w.Line("set");
        w.Open();
        w.Line("switch (index)");
        w.Open();
        for (int i = 0; i < fields.Count; i++)
        {
            // C# casts from double truncate toward zero, as the indexer promises.
            var cast = intValues ? "" : fields[i].Type.SpecialType switch
            {
                SpecialType.System_Int32 => "(int)",
                SpecialType.System_Int64 => "(long)",
                SpecialType.System_Single => "(float)",
                _ => "",
            };
            if (fields[i].Assignable) w.Line("case " + i + ": this.@" + fields[i].Name + " = " + cast + "value; break;");
        }
        w.Close();
        w.Close();
        w.Close();
        w.Line();
        w.Line("/// <summary>The field of that name, with the rules of the positional indexer.</summary>");
        w.Line("public " + value + " this[string name]");
        w.Open();
        w.Line("get => this[IndexOf(name)];");
        w.Line("set => this[IndexOf(name)] = value;");
        w.Close();

        if (intValues) return;
        w.Line();
        w.Line("/// <summary>The field at a position as an exact 64-bit integer (fractions truncated); 0 outside the range.</summary>");
        w.Line("public long GetInt64(int index)");
        w.Open();
        w.Line("switch (index)");
        w.Open();
        for (int i = 0; i < fields.Count; i++)
        {
            bool integral = fields[i].Type.SpecialType is SpecialType.System_Int32 or SpecialType.System_Int64;
            w.Line("case " + i + ": return " + (integral ? "" : "(long)") + "this.@" + fields[i].Name + ";");
        }
        w.Line("default: return 0;");
        w.Close();
        w.Close();
        w.Line();
        w.Line("/// <summary>Stores an exact 64-bit integer at a position (int fields saturate); ignored outside the range.</summary>");
        w.Line("public void SetInt64(int index, long value)");
        w.Open();
        w.Line("switch (index)");
        w.Open();
        for (int i = 0; i < fields.Count; i++)
        {
            var expr = fields[i].Type.SpecialType switch
            {
                SpecialType.System_Int32 => "(int)global::System.Math.Clamp(value, int.MinValue, int.MaxValue)",
                SpecialType.System_Int64 => "value",
                SpecialType.System_Single => "(float)value",
                _ => "(double)value",
            };
            if (fields[i].Assignable) w.Line("case " + i + ": this.@" + fields[i].Name + " = " + expr + "; break;");
        }
        w.Close();
        w.Close();
    }
}
