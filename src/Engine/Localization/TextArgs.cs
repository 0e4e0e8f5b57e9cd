using System.Collections;

namespace Engine;

/// <summary>
/// An argument record of loose values for a localized text, when no record type fits:
/// <c>new TextArgs { { "day", 2 }, { "time", "01:30:00" } }</c>.
/// </summary>
public sealed class TextArgs : IMemberLookup, IEnumerable<KeyValuePair<string, object?>>
{
    private readonly Dictionary<string, object?> _values = new(StringComparer.Ordinal);

    public TextArgs()
    {
    }

    public TextArgs(string name, object? value)
    {
        _values[name] = value;
    }

    public object? this[string name]
    {
        get => _values.GetValueOrDefault(name);
        set => _values[name] = value;
    }

    public void Add(string name, object? value) => _values[name] = value;

    public bool TryGetMember(string name, out object? value) => _values.TryGetValue(name, out value);

    public IEnumerator<KeyValuePair<string, object?>> GetEnumerator() => _values.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
