namespace Engine;

/// <summary>
/// Calls a record receives around the record serializer: before it is written and after it has
/// been read (a dictionary rebuilds itself from its mirror lists there).
/// </summary>
public interface ISerializationHooks
{
    void OnBeforeSerialize();

    void OnAfterDeserialize();
}
