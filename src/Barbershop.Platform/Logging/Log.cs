using Barbershop.Platform.Hosting;

namespace Barbershop.Platform.Logging;

/// <summary>The log of the engine that runs on this thread.</summary>
public static class Log
{
    public static void Debug(string text) => Current?.Debug(text);
    public static void Info(string text) => Current?.Info(text);
    public static void Warn(string text) => Current?.Warn(text);
    public static void Error(string text) => Current?.Error(text);

    private static Logger? Current => Engine.Current?.Log;
}
