using Content;

namespace ContentBuilder;

/// <summary>Every check the builder runs: the table checks and those of the art, sounds, strings and backend seed.</summary>
public static class BuildChecks
{
    public static readonly IReadOnlyList<ICheckSet> Families = Validator.TableFamilies.Concat(new ICheckSet[]
    {
        new ArtChecks(),
        new BackendChecks(),
        new SoundChecks(),
        new StringChecks(),
    }).ToArray();

    public static Validator Default { get; } = new(Families);
}
