/*
 * Severity of a log line, which decides its tag and console stream.
 */
namespace Hearth.Core;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
