namespace Platform.Core;

/// <summary>
/// Behaviours registered for one callback. Safe to change while it is being walked:
/// additions wait for the next walk, removals leave a hole that is compacted afterwards.
/// </summary>
internal sealed class BehaviourSet
{
    private readonly List<Behaviour?> _items = new();
    private readonly Dictionary<Behaviour, int> _index = new(ReferenceEqualityComparer.Instance);
    private int _holes;

    public int Count => _index.Count;

    public void Add(Behaviour b)
    {
        if (_index.ContainsKey(b)) return;
        _index[b] = _items.Count;
        _items.Add(b);
    }

    public void Remove(Behaviour b)
    {
        if (!_index.Remove(b, out int i)) return;
        _items[i] = null;
        _holes++;
    }

    public void ForEach(Action<Behaviour> call)
    {
        int n = _items.Count;
        for (int i = 0; i < n; i++)
        {
            var b = _items[i];
            if (b is null || b.IsDestroyed) continue;
            call(b);
        }
        if (_holes > 0) Compact();
    }

    private void Compact()
    {
        _items.RemoveAll(b => b is null);
        _index.Clear();
        for (int i = 0; i < _items.Count; i++) _index[_items[i]!] = i;
        _holes = 0;
    }
}
