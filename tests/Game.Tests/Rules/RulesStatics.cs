namespace Game.Tests.Rules;

/// <summary>Tests that touch the rule library's static state (unit words, random source) run alone, never in parallel.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RulesStatics
{
    public const string Name = "Rules statics";
}
