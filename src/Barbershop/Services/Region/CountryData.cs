using System.Text.Json;

namespace Barbershop.Services.Region;

/// <summary>The one thing read from the geolocation answer: the country's name (empty when the answer has none).</summary>
public sealed class CountryData
{
    public string country_name = "";

    /// <summary>The answer read from JSON text; null when the text is not a JSON object.</summary>
    public static CountryData? CreateFromJSON(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return null;
            var data = new CountryData();
            if (doc.RootElement.TryGetProperty("country_name", out var name) && name.ValueKind == JsonValueKind.String)
                data.country_name = name.GetString() ?? "";
            return data;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
