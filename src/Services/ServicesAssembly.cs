namespace Services;

/// <summary>Marks the services assembly; the stand-ins live beside it.</summary>
public static class ServicesAssembly { }
