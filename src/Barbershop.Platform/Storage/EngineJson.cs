using System.Text.Json;
using System.Text.Json.Serialization;
using Barbershop.Platform.Notifications;
using Barbershop.Platform.Sdk;

namespace Barbershop.Platform.Storage;

/// <summary>
/// The engine's own JSON files, read and written by generated code: a trimmed build has no reflection-based
/// serializer, and this keeps every member those files need.
/// </summary>
[JsonSerializable(typeof(Dictionary<string, int>))]
[JsonSerializable(typeof(SortedDictionary<string, int>))]
[JsonSerializable(typeof(Reminder))]
[JsonSerializable(typeof(EventAnalytics.Entry))]
internal sealed partial class EngineJson : JsonSerializerContext
{
    /// <summary>The same types, written indented for a person to read (prefs.json).</summary>
    public static EngineJson Indented { get; } = new(new JsonSerializerOptions { WriteIndented = true });
}
