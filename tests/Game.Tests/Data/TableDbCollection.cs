namespace Game.Tests.Data;

/// <summary>The table runtime is static; tests that load a database run alone.</summary>
[CollectionDefinition("TableDb", DisableParallelization = true)]
public sealed class TableDbCollection
{
}
