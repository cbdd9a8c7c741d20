using System.Globalization;
using System.Text.Json;

namespace Barbershop.Platform.Storage;

/// <summary>
/// Settings chosen by whoever runs the program, from settings.json beside it; each can be overridden by an
/// environment variable named by the prefix plus the name in upper case (prefix "APP_": APP_AD_FILL for
/// "ad_fill"). Without a prefix the environment is not consulted. The game gives the names and defaults.
/// </summary>
public sealed class RuntimeSettings
{
    public const string FileName = "settings.json";

    private readonly Dictionary<string, string> _values = new(StringComparer.OrdinalIgnoreCase);
    private readonly Func<string, string?> _environment;
    private readonly string? _prefix;

    public RuntimeSettings(IReadOnlyDictionary<string, string>? file = null, Func<string, string?>? environment = null, string? environmentPrefix = null)
    {
        if (file is not null) foreach (var (k, v) in file) _values[k] = v;
        _environment = environment ?? Environment.GetEnvironmentVariable;
        _prefix = string.IsNullOrEmpty(environmentPrefix) ? null : environmentPrefix;
    }

    /// <summary>Why the file was not used, or null when it was read (or there was none). The built-in values stand in for it.</summary>
    public string? Problem { get; private init; }

    /// <summary>
    /// The settings in <paramref name="path"/>: a JSON object of names to values. A file that cannot be read or
    /// is not such an object is not used, and <see cref="Problem"/> says why.
    /// </summary>
    public static RuntimeSettings FromFile(string path, Func<string, string?>? environment = null, string? environmentPrefix = null)
    {
        var values = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        string? problem = null;
        if (File.Exists(path) || Directory.Exists(path))
        {
            try
            {
                problem = Read(File.ReadAllBytes(path), values);
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
            {
                problem = e.Message;
            }
            if (problem is not null) values.Clear();
        }
        return new RuntimeSettings(values, environment, environmentPrefix) { Problem = problem };
    }

    private static string? Read(byte[] bytes, Dictionary<string, string> values)
    {
        using var doc = JsonDocument.Parse(bytes);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
            return $"the file holds a JSON {doc.RootElement.ValueKind.ToString().ToLowerInvariant()}, not an object of names to values";
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            string name, value;
            try
            {
                name = p.Name;
                value = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText();
            }
            // The parser checks the text of names and strings only when they are read (bad UTF-8, a lone surrogate escape).
            catch (InvalidOperationException e)
            {
                return $"a name or a text in it is not valid text ({e.Message})";
            }
            values[name] = value;
        }
        return null;
    }

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, FileName);

    public string? GetString(string name)
    {
        if (_prefix is not null)
        {
            var env = _environment(_prefix + name.ToUpperInvariant());
            if (!string.IsNullOrEmpty(env)) return env;
        }
        return _values.TryGetValue(name, out var v) ? v : null;
    }

    public string GetString(string name, string fallback) => GetString(name) ?? fallback;

    public int GetInt(string name, int fallback) =>
        int.TryParse(GetString(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : fallback;

    public float GetFloat(string name, float fallback) =>
        float.TryParse(GetString(name), NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? v : fallback;

    public bool GetBool(string name, bool fallback)
    {
        var s = GetString(name);
        if (s is null) return fallback;
        return s.Equals("true", StringComparison.OrdinalIgnoreCase) || s == "1";
    }

    // The engine's own settings.

    /// <summary>System memory to report in MB; 0 means read it from the machine.</summary>
    public int SystemMemoryMb => GetInt("system_memory_mb", 0);

    /// <summary>Seed of the random service; 0 picks one from the machine at start.</summary>
    public int Seed => GetInt("seed", 0);
}
