using Barbershop.Platform.Hosting;
using Barbershop.Platform.Logging;
using Barbershop.Platform.Objects;

namespace Barbershop.Platform.Assets;

/// <summary>
/// Assets by address, loaded in the background over a few frames. Content registers a factory per address;
/// a load of an unknown address fails. Loads are counted so "unload unused" can drop what nobody holds.
/// </summary>
public sealed class AssetStore
{
    private readonly Dictionary<string, Func<object>> _factories = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (object Asset, int Refs)> _loaded = new(StringComparer.Ordinal);
    private readonly List<AssetLoad> _pending = new();
    private readonly HashSet<SceneObject> _placed = new(ReferenceEqualityComparer.Instance);
    private readonly Engine _engine;
    private readonly Logger _log;

    internal AssetStore(Engine engine)
    {
        _engine = engine;
        _log = engine.Log;
    }

    /// <summary>Frames a load takes to finish.</summary>
    public int LoadFrames { get; set; } = 2;

    public int CacheClears { get; private set; }
    public int LoadedCount => _loaded.Count;

    public void Register(string address, Func<object> factory) => _factories[address] = factory;

    public void RegisterPrefab(string address, Func<Engine, Transform?, SceneObject> build) =>
        Register(address, () => new Prefab(address, build));

    public bool Contains(string address) => _factories.ContainsKey(address);

    public AssetLoad LoadAsync(string? address)
    {
        var load = new AssetLoad(address ?? "") { FramesLeft = Math.Max(1, LoadFrames) };
        _pending.Add(load);
        return load;
    }

    internal void Tick()
    {
        for (int i = _pending.Count - 1; i >= 0; i--)
        {
            var load = _pending[i];
            if (--load.FramesLeft > 0) continue;
            _pending.RemoveAt(i);
            Finish(load);
        }
    }

    private void Finish(AssetLoad load)
    {
        load.IsDone = true;
        // Released before it finished: nobody will release it again, so it takes no reference.
        if (!load.IsValid) return;
        if (!_factories.TryGetValue(load.Address, out var factory))
        {
            load.Error = $"No asset at address '{load.Address}'";
            _log.Warn(load.Error);
            return;
        }
        if (_loaded.TryGetValue(load.Address, out var entry))
        {
            _loaded[load.Address] = (entry.Asset, entry.Refs + 1);
        }
        else
        {
            try
            {
                entry = (factory(), 1);
                _loaded[load.Address] = entry;
            }
            catch (Exception e)
            {
                load.Error = e.Message;
                _log.Exception(e, $"Loading asset '{load.Address}'");
                return;
            }
        }
        load.Result = entry.Asset;
        load.Succeeded = true;
    }

    /// <summary>Places a copy of a loaded model; the copy is tracked so it can be released.</summary>
    public SceneObject Instantiate(Prefab prefab, Transform? parent = null)
    {
        var obj = prefab.Instantiate(_engine, parent);
        _placed.Add(obj);
        return obj;
    }

    public void Release(AssetLoad load)
    {
        if (!load.IsValid) return;
        load.IsValid = false;
        if (!load.Succeeded) return;
        if (_loaded.TryGetValue(load.Address, out var entry))
            _loaded[load.Address] = (entry.Asset, entry.Refs - 1);
        load.Result = null;
    }

    /// <summary>Destroys a copy placed by <see cref="Instantiate"/>. Returns false for anything else.</summary>
    public bool ReleaseInstance(SceneObject? obj)
    {
        if (obj is null || !_placed.Remove(obj)) return false;
        SceneObject.Destroy(obj);
        return true;
    }

    public void UnloadUnused()
    {
        foreach (var key in _loaded.Where(kv => kv.Value.Refs <= 0).Select(kv => kv.Key).ToList())
            _loaded.Remove(key);
        _placed.RemoveWhere(o => o.IsDestroyed);
    }

    public void ClearCache() => CacheClears++;

    public bool IsLoaded(string address) => _loaded.ContainsKey(address);
}
