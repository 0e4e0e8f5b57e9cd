namespace Engine.Tests.Tables;

/// <summary>The table runtime is static and hosts set its resolver; these tests run alone.</summary>
[CollectionDefinition("TableDb", DisableParallelization = true)]
public sealed class TableDbCollection
{
}
