namespace Engine;

/// <summary>The atlas description could not be read; the message names the member at fault.</summary>
public sealed class AssetManifestException(string message) : Exception(message);
