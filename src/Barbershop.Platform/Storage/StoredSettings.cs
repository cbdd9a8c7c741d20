using System.Text.Json;
using Barbershop.Platform.Logging;

namespace Barbershop.Platform.Storage;

/// <summary>
/// Integers by case-sensitive key that survive restarts, kept in prefs.json. Every write replaces the file
/// atomically. A file that cannot be read is set aside (prefs.json.bad, .bad.1, ...) and the store starts
/// empty. The store never fails its callers: when the file cannot be read, set aside or written, the values
/// live in memory for the run and a warning says so, once per kind of failure.
/// </summary>
public sealed class StoredSettings
{
    public const string FileName = "prefs.json";


    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private readonly string? _path;
    private readonly Logger? _log;

    // Set when a file we could not read could not be moved aside either: writing would destroy it.
    private bool _leaveFileAlone;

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
        if (_path is null || (!File.Exists(_path) && !Directory.Exists(_path))) return;
        string problem;
        try
        {
            var read = JsonSerializer.Deserialize(File.ReadAllBytes(_path), EngineJson.Default.DictionaryStringInt32);
            if (read is not null)
            {
                foreach (var (k, v) in read) _values[k] = v;
                return;
            }
            problem = "empty document";
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }

        _values.Clear();
        try
        {
            string aside = SetAside.Rename(_path);
            _log?.Warn($"Stored settings could not be read ({problem}); kept aside as {Path.GetFileName(aside)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _leaveFileAlone = true;
            _log?.Error($"Stored settings could not be read ({problem}) nor set aside ({e.Message}); this run keeps them in memory and leaves {FileName} as it is");
        }
    }

    private void Persist()
    {
        if (_path is null || _leaveFileAlone) return;
        var bytes = JsonSerializer.SerializeToUtf8Bytes(new SortedDictionary<string, int>(_values, StringComparer.Ordinal), EngineJson.Indented.SortedDictionaryStringInt32);
        try
        {
            AtomicFile.WriteAllBytes(_path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Settings are small comforts; the run goes on with them in memory, and the file catches up with the next write that works.
            if (_warned.Add(e.GetType().Name))
                _log?.Warn($"Stored settings could not be written ({e.Message}); they are kept in memory and written again with the next change");
        }
    }
}
