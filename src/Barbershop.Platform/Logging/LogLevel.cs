/*
 * Severity stored in each LogLine; Logger compares it for equality, not order.
 */
namespace Barbershop.Platform.Logging;

public enum LogLevel
{
    Debug = 0,
    Info = 1,
    Warn = 2,
    Error = 3,
}
