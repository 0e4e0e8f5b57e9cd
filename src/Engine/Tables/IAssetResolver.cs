namespace Engine;

/// <summary>
/// Turns an asset id from a table cell into the asset. By default the table runtime asks the
/// engine's asset registry; tests put their own in.
/// </summary>
public interface IAssetResolver
{
    /// <summary>The asset with that id, or null when there is none.</summary>
    object? Resolve(string id);

    /// <summary>The asset with that id and class, or null; a resolver that keeps several classes per id answers this itself.</summary>
    T? Resolve<T>(string id) where T : class => Resolve(id) as T;
}
