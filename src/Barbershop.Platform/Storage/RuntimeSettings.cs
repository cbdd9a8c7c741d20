using System.Text.Json;

namespace Barbershop.Platform.Storage;

/// <summary>
/// The settings that are ours to choose, from settings.json beside the program; each can be overridden by
/// the environment variable BARBERSHOP_ plus the name in upper case (BARBERSHOP_AD_FILL for "ad_fill").
/// </summary>
public sealed class RuntimeSettings
{
    private readonly Dictionary<string, string> _values = new(StringComparer.OrdinalIgnoreCase);
    private readonly Func<string, string?> _environment;

    public RuntimeSettings(IReadOnlyDictionary<string, string>? file = null, Func<string, string?>? environment = null)
    {
        if (file is not null) foreach (var (k, v) in file) _values[k] = v;
        _environment = environment ?? Environment.GetEnvironmentVariable;
    }

    public static RuntimeSettings FromFile(string path, Func<string, string?>? environment = null)
    {
        var values = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        if (File.Exists(path))
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            foreach (var p in doc.RootElement.EnumerateObject())
                values[p.Name] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText();
        }
        return new RuntimeSettings(values, environment);
    }

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "settings.json");

    public string? GetString(string name)
    {
        var env = _environment("BARBERSHOP_" + name.ToUpperInvariant());
        if (!string.IsNullOrEmpty(env)) return env;
        return _values.TryGetValue(name, out var v) ? v : null;
    }

    public string GetString(string name, string fallback) => GetString(name) ?? fallback;

    public int GetInt(string name, int fallback) =>
        int.TryParse(GetString(name), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int v) ? v : fallback;

    public float GetFloat(string name, float fallback) =>
        float.TryParse(GetString(name), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float v) ? v : fallback;

    public bool GetBool(string name, bool fallback)
    {
        var s = GetString(name);
        if (s is null) return fallback;
        return s.Equals("true", StringComparison.OrdinalIgnoreCase) || s == "1";
    }

    // Typed settings the game reads. Names are the keys in settings.json.
    public string AnalyticsUrl => GetString("analytics_url", "http://127.0.0.1:9/collect");
    public string IpEchoUrl => GetString("ip_echo_url", "http://127.0.0.1:9/ip");
    public string GeoUrl => GetString("geo_url", "http://127.0.0.1:9/geo");
    /// <summary>The promotion list to download; empty (the default) uses the bundled one.</summary>
    public string PromoUrl => GetString("promo_url", "");
    public string StoreUrl => GetString("store_url", "https://example.com/store/barbershop");
    public string PrivacyUrl => GetString("privacy_url", "https://example.com/barbershop/privacy");
    public string MoreGamesUrl => GetString("more_games_url", "https://example.com/store/developer");
    public float AdFill => GetFloat("ad_fill", 1f);
    public float AdLoadSeconds => GetFloat("ad_load_seconds", 1.5f);

    /// <summary>System memory to report in MB; 0 means read it from the machine.</summary>
    public int SystemMemoryMb => GetInt("system_memory_mb", 0);

    /// <summary>Seed of the random service; 0 picks one from the machine at start.</summary>
    public int Seed => GetInt("seed", 0);
}
