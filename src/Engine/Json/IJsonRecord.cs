namespace Engine;

/// <summary>
/// A record with a generated JSON member list. Do not implement by hand: mark the class
/// [JsonRecord] and partial, and the record generator writes these members.
/// </summary>
public interface IJsonRecord : IMemberLookup
{
    /// <summary>Writes every member as name and value, in declaration order; properties only for the general serializer.</summary>
    void WriteJsonMembers(JsonWriter writer);

    /// <summary>Reads the value of the member with exactly this name; false when there is none
    /// (or it cannot be assigned), and the reader then skips the value.</summary>
    bool ReadJsonMember(string name, JsonReader reader);
}
