namespace Engine;

/// <summary>The one-member wrapper that carries a whole list as {"list":[...]}.</summary>
[JsonRecord]
public partial class Serialization<T>
{
    public List<T> list;

    public Serialization()
    {
        list = new List<T>();
    }

    /// <summary>Keeps that very list (no copy), so a writer can wrap the live list.</summary>
    public Serialization(List<T> list)
    {
        this.list = list;
    }

    public List<T> ToList() => list;
}
