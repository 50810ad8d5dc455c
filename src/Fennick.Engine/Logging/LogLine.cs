/*
 * Pairs a message with its severity as an immutable, value-compared record.
 */
namespace Fennick.Engine.Logging;

public readonly record struct LogLine(LogLevel Level, string Text);
