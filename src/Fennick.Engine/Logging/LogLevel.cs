/*
 * Grades log messages, with Info as the default value.
 */
namespace Fennick.Engine.Logging;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
