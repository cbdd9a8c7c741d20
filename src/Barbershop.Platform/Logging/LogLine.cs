/*
 * Logger keeps these in memory and writes their string form out.
 */
namespace Barbershop.Platform.Logging;

public readonly record struct LogLine(LogLevel Level, string Text)
{
    /// <summary>
    /// Invariant casing gives "[info]" even under a Turkish culture.
    /// </summary>
    public override string ToString() => $"[{Level.ToString().ToLowerInvariant()}] {Text}";
}
