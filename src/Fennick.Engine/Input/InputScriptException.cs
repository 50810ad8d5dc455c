/*
 * Signals a script step that cannot run; ScriptPlayer adds the line number.
 */
namespace Fennick.Engine.Input;

public sealed class InputScriptException(string message) : Exception(message);
