namespace Engine;

/// <summary>Resolves table cells through the engine's asset registry.</summary>
public sealed class RegistryResolver : IAssetResolver
{
    public static readonly RegistryResolver Instance = new();

    public T? Resolve<T>(string id) where T : class => Engine.Assets.Get<T>(id);
}
