/*
 * Runs the record generator on small source snippets through GeneratorRun and checks its verdicts.
 * Bad snippets must give exactly one error with the right id and a message naming the culprit; one
 * large valid snippet must give no diagnostics and compile without errors. The extern alias has to
 * match the one given to the generator's reference in the project, and it lets the generator be
 * named apart from other assemblies' types.
 */
extern alias RecordGeneratorAssembly;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Generator = RecordGeneratorAssembly::RecordGenerator.RecordGenerator;

namespace Engine.Tests.Json;

public class RecordGeneratorTests
{
    private static (IReadOnlyList<Diagnostic> Generator, IReadOnlyList<Diagnostic> Compiler) Run(string source) =>
        GeneratorRun.Run(new Generator(), source);

    /// <summary>
    /// REC001 is for a member whose type cannot be serialized, including a list of a class that is
    /// not a record, and properties count as well. REC002 is for a record, or a type around it,
    /// that is not partial. REC003 is for a positional layout that cannot work: a float under
    /// IntValues, or an IndexedCount of 3 with two fields.
    /// </summary>
    [Theory]
    [InlineData("[JsonRecord] public partial class R { public System.DateTime when; }", "REC001", "R.when")]
    [InlineData("[JsonRecord] public partial class R { public int? maybe; }", "REC001", "R.maybe")]
    [InlineData("[JsonRecord] public partial class R { public uint count; }", "REC001", "R.count")]
    [InlineData("[JsonRecord] public partial class R { public Dictionary<int, int> byNumber; }", "REC001", "R.byNumber")]
    [InlineData("[JsonRecord] public partial class R { public Stack<int> stack; }", "REC001", "R.stack")]
    [InlineData("[JsonRecord] public partial class R { public int[,] grid; }", "REC001", "R.grid")]
    [InlineData("public class Plain { } [JsonRecord] public partial class R { public List<Plain> rows; }", "REC001", "R.rows")]
    [InlineData("[JsonRecord] public partial class R { public object Thing => null; }", "REC001", "R.Thing")]
    [InlineData("[JsonRecord] public class R { public int a; }", "REC002", "'R'")]
    [InlineData("public class Outer { [JsonRecord] public partial class R { public int a; } }", "REC002", "'Outer'")]
    [InlineData("[PositionalRecord(IntValues = true)] public partial class R { public int a; public float b; }", "REC003", "R.b")]
    [InlineData("[PositionalRecord(IndexedCount = 3)] public partial class R { public int a, b; }", "REC003", "3")]
    public void UnsupportedRecordsAreCompileErrorsNamingTheMember(string source, string id, string named) =>
        GeneratorRun.ReportsOneError(new Generator(), source, id, named);

    [Fact]
    public void SupportedRecordsCompileCleanly()
    {
        // The DateTime members would give REC001 if they were serialized, as R.when does above, so
        // a clean run shows that non-serialized and private fields are skipped.
        const string source = """
            namespace Game;
            public enum Kind : long { A = 1 }
            [JsonRecord] public partial class Leaf { public string name; }
            [JsonRecord, PositionalRecord] public partial class R
            {
                public int a; public long b; public float c; public double d; public bool e; public string f;
                public Kind g; public Leaf h; public Leaf[] i; public List<List<int>> j; public int[] k;
                public Dictionary<string, Leaf> l; public ShopDic m;
                [System.NonSerialized] public System.DateTime skipped;
                public readonly int fixedField = 3;
                public int Prop { get; set; }
                public int this[long key] => 0;
                public static int Shared;
                private System.DateTime hidden;
            }
            public class ShopDic : SerializableDictionary<string, int> { }
            public partial class Outer { [JsonRecord] internal partial class Inner<T> { public List<T> items; public R r; } }
            """;
        // The second list covers the snippet together with the generated code, so an error in the
        // generated part fails the test too. Warnings do not count, since the default threshold is
        // Error.
        var (diagnostics, errors) = Run(source);
        Assert.Empty(diagnostics);
        Assert.Empty(errors);
    }
}
