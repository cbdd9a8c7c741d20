using System.Text.Json;
using Barbershop.Platform.Logging;

namespace Barbershop.Platform.Storage;

/// <summary>
/// Integers by case-sensitive key that survive restarts, kept in prefs.json. Every write replaces the file
/// atomically. A damaged file is kept aside as prefs.json.bad and the store starts empty.
/// </summary>
public sealed class StoredSettings
{
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly string? _path;
    private readonly Logger? _log;

    /// <summary>A store that lives in memory only (tests).</summary>
    public StoredSettings()
    {
    }

    public StoredSettings(DataFolder folder, Logger log)
    {
        _path = folder.File(FileName);
        _log = log;
        Load();
    }

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out int v) ? v : defaultValue;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        if (_values.TryGetValue(key, out int old) && old == value) return;
        _values[key] = value;
        Persist();
    }

    public IReadOnlyDictionary<string, int> All => _values;

    private void Load()
    {
        if (_path is null || !File.Exists(_path)) return;
        try
        {
            var read = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllBytes(_path));
            if (read is null) throw new JsonException("empty document");
            foreach (var (k, v) in read) _values[k] = v;
        }
        catch (JsonException e)
        {
            _log?.Warn($"Stored settings could not be read ({e.Message}); kept aside as {FileName}.bad");
            File.Copy(_path, _path + ".bad", overwrite: true);
        }
    }

    private void Persist()
    {
        if (_path is null) return;
        var bytes = JsonSerializer.SerializeToUtf8Bytes(new SortedDictionary<string, int>(_values, StringComparer.Ordinal), new JsonSerializerOptions { WriteIndented = true });
        AtomicFile.WriteAllBytes(_path, bytes);
    }
}
