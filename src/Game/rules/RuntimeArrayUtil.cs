namespace Game;

/// <summary>A plain array used as a small list, resized by one element per change (the chat's channel names).</summary>
public static class RuntimeArrayUtil
{
    public static void Add<T>(ref T[] array, T item)
    {
        Array.Resize(ref array, array.Length + 1);
        array[^1] = item;
    }

    /// <summary>Removes the first element equal to the item; nothing changes when there is none.</summary>
    public static void Remove<T>(ref T[] array, T item)
    {
        int index = FindIndex(array, item);
        if (index < 0) return;
        Array.Copy(array, index + 1, array, index, array.Length - index - 1);
        Array.Resize(ref array, array.Length - 1);
    }

    public static bool Contains<T>(T[] array, T item) => FindIndex(array, item) >= 0;

    /// <summary>Index of the first equal element (strings ordinal, case-sensitive); -1 when there is none.</summary>
    public static int FindIndex<T>(T[] array, T item) => Array.IndexOf(array, item);
}
