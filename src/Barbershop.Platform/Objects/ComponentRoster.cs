namespace Barbershop.Platform.Objects;

/// <summary>
/// The enabled components a loop ticks (the lifecycle's frame callbacks, a facility's components). Changes during a run are safe: additions wait for the next run,
/// removals take effect at once; holes are compacted after the run, so a frame allocates nothing.
/// </summary>
internal sealed class ComponentRoster<T> where T : SceneComponent
{
    private readonly List<T?> _items = new();
    private readonly Dictionary<T, int> _index = new(ReferenceEqualityComparer.Instance);
    private int _holes;

    public int Count => _index.Count;

    public void Add(T c)
    {
        if (_index.ContainsKey(c)) return;
        _index[c] = _items.Count;
        _items.Add(c);
    }

    public void Remove(T c)
    {
        if (!_index.Remove(c, out int i)) return;
        _items[i] = null;
        _holes++;
    }

    public int Snapshot() => _items.Count;

    public T? At(int i) => _items[i];

    public void Compact()
    {
        if (_holes == 0) return;
        int w = 0;
        for (int r = 0; r < _items.Count; r++)
        {
            var c = _items[r];
            if (c is null) continue;
            _items[w] = c;
            _index[c] = w;
            w++;
        }
        _items.RemoveRange(w, _items.Count - w);
        _holes = 0;
    }
}
