namespace Engine;

/// <summary>The typed half of a generated record: how to make one and its codec.</summary>
public interface IJsonRecord<TSelf> : IJsonRecord where TSelf : class, IJsonRecord<TSelf>
{
    static abstract JsonCodec<TSelf> JsonCodec { get; }

    /// <summary>A new record from the parameterless constructor, which a reader then fills.</summary>
    static abstract TSelf CreateForJson();
}
