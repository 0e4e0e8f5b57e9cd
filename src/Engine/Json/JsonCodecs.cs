using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>The built-in codecs, the combinators the record generator uses, and the registry by type.</summary>
public static class JsonCodecs
{
    public static readonly JsonCodec<int> Int32 = new Int32Codec();
    public static readonly JsonCodec<long> Int64 = new Int64Codec();
    public static readonly JsonCodec<float> Single = new SingleCodec();
    public static readonly JsonCodec<double> Double = new DoubleCodec();
    public static readonly JsonCodec<bool> Boolean = new BooleanCodec();
    public static readonly JsonCodec<string> String = new StringCodec();

    static JsonCodecs()
    {
        RegisterWithContainers(Int32);
        RegisterWithContainers(Int64);
        RegisterWithContainers(Single);
        RegisterWithContainers(Double);
        RegisterWithContainers(Boolean);
        RegisterWithContainers(String);
    }

    public static JsonCodec<T> Record<T>() where T : class, IJsonRecord<T> => new RecordCodec<T>();

    public static JsonCodec<List<T>> ListOf<T>(JsonCodec<T> element) => new ListCodec<T>(element);

    public static JsonCodec<T[]> ArrayOf<T>(JsonCodec<T> element) => new ArrayCodec<T>(element);

    public static JsonCodec<Dictionary<string, T>> DictionaryOf<T>(JsonCodec<T> value) =>
        new DictionaryCodec<Dictionary<string, T>, T>(value, static () => new Dictionary<string, T>());

    /// <summary>A dictionary class of its own (a serializable dictionary's subclass), made by <paramref name="create"/>.</summary>
    public static JsonCodec<TDictionary> DictionaryOf<TDictionary, T>(JsonCodec<T> value, Func<TDictionary> create)
        where TDictionary : Dictionary<string, T> =>
        new DictionaryCodec<TDictionary, T>(value, create);

    /// <summary>A value stored as another type, such as an enum as its integer.</summary>
    public static JsonCodec<T> Map<T, TStored>(JsonCodec<TStored> stored, Func<T, TStored> toStored, Func<TStored, T> fromStored) =>
        new MappedCodec<T, TStored>(stored, toStored, fromStored);

    /// <summary>The registered codec of T, looked up at each use (for members typed by a type parameter).</summary>
    public static JsonCodec<T> Deferred<T>() => DeferredCodec<T>.Instance;

    public static void Register<T>(JsonCodec<T> codec) => JsonCodec<T>.Registered = codec;

    /// <summary>Registers a record with its list, array and string-keyed dictionary forms.</summary>
    public static void RegisterRecord<T>() where T : class, IJsonRecord<T> => RegisterWithContainers(T.JsonCodec);

    private static void RegisterWithContainers<T>(JsonCodec<T> codec)
    {
        Register(codec);
        Register(ListOf(codec));
        Register(ArrayOf(codec));
        Register(DictionaryOf(codec));
    }

    internal static JsonCodec<T> Resolve<T>()
    {
        // Reaching this method ran the static constructor, so the built-in types are in by now.
        if (JsonCodec<T>.Registered is { } codec) return codec;
        // Records register from their assembly's initializer, which the runtime may not have run yet
        // when only the type has been named.
        RunInitializers(typeof(T));
        return JsonCodec<T>.Registered
               ?? throw new NotSupportedException($"{typeof(T)} has no JSON codec: mark the class [JsonRecord] and partial");
    }

    private static void RunInitializers(Type type)
    {
        if (type.IsArray)
        {
            RunInitializers(type.GetElementType()!);
            return;
        }
        RuntimeHelpers.RunModuleConstructor(type.Module.ModuleHandle);
        if (!type.IsGenericType) return;
        foreach (var argument in type.GetGenericArguments()) RunInitializers(argument);
    }
}
