namespace Platform.Rendering;

/// <summary>
/// The enabled components of one kind, in the order they were enabled. Compared by reference: a destroyed
/// component equals every other destroyed one through the scene objects' equality.
/// </summary>
internal sealed class Registry<T> where T : class
{
    private readonly List<T> _items = new();

    public int Count => _items.Count;
    public T this[int index] => _items[index];

    public void Add(T item)
    {
        if (IndexOf(item) < 0) _items.Add(item);
    }

    public void Remove(T item)
    {
        int i = IndexOf(item);
        if (i >= 0) _items.RemoveAt(i);
    }

    private int IndexOf(T item)
    {
        for (int i = 0; i < _items.Count; i++)
            if (ReferenceEquals(_items[i], item)) return i;
        return -1;
    }

    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();
}
