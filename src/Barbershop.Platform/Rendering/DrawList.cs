using Barbershop.Platform.Objects;

namespace Barbershop.Platform.Rendering;

/// <summary>
/// The enabled components of one kind that a window draws, in the order they were switched on. Leaving keeps the
/// others' order: the gap is closed on the next read, so thousands leaving at a scene change cost one pass and a
/// steady frame allocates nothing.
/// </summary>
public sealed class DrawList<T> where T : SceneComponent
{
    private readonly List<T?> _items = new();
    private readonly Dictionary<T, int> _index = new(ReferenceEqualityComparer.Instance);
    private int _holes;

    public int Count
    {
        get
        {
            if (_holes > 0) Compact();
            return _items.Count;
        }
    }

    public T this[int index]
    {
        get
        {
            if (_holes > 0) Compact();
            return _items[index]!;
        }
    }

    public bool Contains(T component) => _index.ContainsKey(component);

    internal void Add(T component)
    {
        if (_index.ContainsKey(component)) return;
        _index[component] = _items.Count;
        _items.Add(component);
    }

    internal void Remove(T component)
    {
        if (!_index.Remove(component, out int i)) return;
        _items[i] = null;
        _holes++;
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _items.Count; r++)
        {
            var c = _items[r];
            if (c is null) continue;
            if (w != r)
            {
                _items[w] = c;
                _index[c] = w;
            }
            w++;
        }
        _items.RemoveRange(w, _items.Count - w);
        _holes = 0;
    }
}
