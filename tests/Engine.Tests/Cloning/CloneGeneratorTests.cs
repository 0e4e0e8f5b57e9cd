/*
 * Runs the clone source generator on small C# sources and checks what it and the compiler report.
 * The generator is reached through an extern alias, which keeps its assembly's types apart from
 * others of the same name. One test feeds it sources with a single mistake and expects one error
 * with a given id and class name; the other feeds it a wide mix of valid members and expects
 * silence from both sides.
 */
extern alias CloneGeneratorAssembly;
using Microsoft.CodeAnalysis;
using Generator = CloneGeneratorAssembly::CloneGenerator.CloneGenerator;

namespace Engine.Tests.Cloning;

public class CloneGeneratorTests
{
    /// <summary>
    /// Passes Warning as the severity, so that the clean-compile test covers warnings as well as
    /// errors.
    /// </summary>
    private static (IReadOnlyList<Diagnostic> Generator, IReadOnlyList<Diagnostic> Compiler) Run(string source) =>
        GeneratorRun.Run(new Generator(), source, DiagnosticSeverity.Warning);

    /// <summary>
    /// The named class is the one to change, which need not be the one with the attribute. A nested
    /// class needs its outer class to be partial, so 'Outer' is named; a field added by an unmarked
    /// subclass names 'D'; a field in an unmarked base names 'B'. A class whose constructor takes
    /// arguments has no parameterless one, and a class that is no Component cannot be marked.
    /// </summary>
    [Theory]
    [InlineData("[Cloneable] public class C : Component { }", "CLN001", "'C'")]
    [InlineData("public class Outer { [Cloneable] public partial class C : Component { } }", "CLN001", "'Outer'")]
    [InlineData("[Cloneable] public partial class C : Component { } public class D : C { public int lost; }", "CLN002", "'D'")]
    [InlineData("public abstract class B : Component { public int kept; } [Cloneable] public partial class C : B { }", "CLN003", "'B'")]
    [InlineData("[Cloneable] public partial class C : Component { public C(int x) { } }", "CLN004", "'C'")]
    [InlineData("[Cloneable] public partial class C { }", "CLN005", "'C'")]
    public void MistakesAreCompileErrorsNamingTheClass(string source, string id, string named) =>
        GeneratorRun.ReportsOneError(new Generator(), source, id, named);

    [Fact]
    public void EveryKindOfMemberCompilesCleanly()
    {
        // Covers members that plain assignment cannot copy, such as readonly lists and records,
        // get-only and init-only properties, and a field named with a keyword. Actor is abstract
        // and Monster sealed, so both ends of a hierarchy are generated.
        const string source = """
            #nullable disable
            namespace Game;
            [JsonRecord] public partial class Leaf { public string name; public readonly List<int> ids = new(); }
            [JsonRecord] public partial class Stat { public long att; public Leaf leaf; public readonly Leaf fixedLeaf = new(); public Leaf[] leaves; }
            public struct Pair { public int a; public SceneObject o; }
            public enum Mode { A, B }
            [Cloneable] public abstract partial class Actor : Component
            {
                public Stat stat = new();
                protected readonly List<Actor> targets = new();
                public SceneObject[][] jagged;
                public Dictionary<string, SpriteRenderer> byName = new();
                public SerializableDictionary<string, int> counts = new();
                public int? maybe;
                public Mode @event;
                public Pair pair;
                public System.Action<int> callback;
                public Transform Anchor { get; set; }
                public int Fixed { get; } = 3;
                public Stat Init { get; init; }
                [CloneIgnore] public int cache;
                public static int shared;
            }
            [Cloneable] public sealed partial class Monster : Actor
            {
                private bool boss;
                partial void OnCloned() { boss = !boss; }
            }
            public sealed partial class Sealed { }
            [Cloneable] public sealed partial class Hat : WorldRenderer
            {
                protected override void Draw(DrawList list, in WorldView view) { }
            }
            """;
        var (diagnostics, problems) = Run(source);

        // The generator itself has nothing to report; the next check shows that the code it
        // produced compiles too.
        Assert.Empty(diagnostics);
        Assert.Empty(problems);
    }
}
