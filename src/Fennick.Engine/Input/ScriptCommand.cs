namespace Fennick.Engine.Input;

/// <summary>One line of an input script.</summary>
public sealed record ScriptCommand(int Line, string Verb, ScriptPoint[] Points, float[] Numbers);
