namespace Engine.Tests;

/// <summary>Tests that change or watch process-wide engine state (the log sink, localization,
/// preferences) run one at a time in this collection.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public class StaticState
{
    public const string Name = "Static engine state";
}
