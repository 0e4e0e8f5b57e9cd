namespace Services;

/// <summary>Makes a new chat connection for a listener; the game makes one per connect.</summary>
public interface IChatClientFactory
{
    IChatClient Create(IChatListener listener);
}
