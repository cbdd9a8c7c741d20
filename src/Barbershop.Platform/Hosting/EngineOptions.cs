using Barbershop.Platform.Storage;

namespace Barbershop.Platform.Hosting;

/// <summary>What an engine is made with. Every field has a test-friendly default.</summary>
public sealed class EngineOptions
{
    /// <summary>The data folder; null keeps stored settings in memory and writes no log file.</summary>
    public string? DataDirectory { get; init; }

    public RuntimeSettings? Settings { get; init; }

    public int Seed { get; init; } = 12345;

    public bool Headless { get; init; } = true;

    /// <summary>Behave as a touch device.</summary>
    public bool Mobile { get; init; }

    public bool LogToConsole { get; init; } = true;
}
