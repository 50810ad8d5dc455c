/*
 * Grades log lines; GameLog prefixes warnings and errors, but not Info.
 */
namespace Fennick.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
