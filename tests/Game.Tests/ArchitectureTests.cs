using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace Game.Tests;

/// <summary>
/// The projects' references point one way: the engine under everything, the services and the
/// content reader over the engine alone, the server over the services, the window host as the
/// only Raylib user, and the game over all of them but the server and the tools. Read from the
/// built assemblies, so a reference the code uses in the wrong direction fails here.
/// </summary>
public sealed class ArchitectureTests
{
    // assembly, what it must not reach (itself or through what it references), a reference not followed
    [Theory]
    [InlineData("Engine", "Services Content Game Server Engine.Window Raylib-cs", null)]
    [InlineData("Engine.Window", "Services Content Game Server", null)]
    [InlineData("Services", "Content Game Server Engine.Window Raylib-cs", null)]
    [InlineData("Content", "Services Game Server Engine.Window Raylib-cs ContentBuilder ArtGen StbImageSharp", null)]
    [InlineData("Server", "Game Engine.Window Raylib-cs", null)]
    [InlineData("Game", "Server ContentBuilder ContentGen ArtGen ArtGen.Cli StbImageSharp", null)]
    [InlineData("Game", "Raylib-cs", "Engine.Window")]
    public void ReferencesPointOneWay(string assembly, string forbidden, string? notFollowed)
    {
        var paths = Reach(assembly, notFollowed);
        var wrong = forbidden.Split(' ').Where(paths.ContainsKey).Select(name => paths[name]).ToArray();
        Assert.True(wrong.Length == 0, "wrong way: " + string.Join("; ", wrong));
    }

    /// <summary>Every assembly of ours the start reaches, with the chain of references that leads to it.</summary>
    private static Dictionary<string, string> Reach(string start, string? notFollowed)
    {
        Assert.True(File.Exists(PathOf(start)), start + ".dll is not beside the tests");
        var paths = new Dictionary<string, string>(StringComparer.Ordinal) { [start] = start };
        var queue = new Queue<string>([start]);
        while (queue.Count > 0)
        {
            string name = queue.Dequeue();
            foreach (string reference in References(name))
            {
                if (reference == notFollowed || paths.ContainsKey(reference)) continue;
                paths[reference] = paths[name] + " -> " + reference;
                if (File.Exists(PathOf(reference))) queue.Enqueue(reference);
            }
        }
        return paths;
    }

    private static string PathOf(string assembly) => Path.Combine(AppContext.BaseDirectory, assembly + ".dll");

    private static IEnumerable<string> References(string assembly)
    {
        using var stream = File.OpenRead(PathOf(assembly));
        using var pe = new PEReader(stream);
        var reader = pe.GetMetadataReader();
        return reader.AssemblyReferences.Select(h => reader.GetString(reader.GetAssemblyReference(h).Name)).ToArray();
    }
}
