namespace Content;

/// <summary>A family of checks (world, items, ...). Later families (templates, art, sounds, strings, backend) implement it too.</summary>
public interface ICheckSet
{
    IEnumerable<ContentCheck> Checks { get; }
}
