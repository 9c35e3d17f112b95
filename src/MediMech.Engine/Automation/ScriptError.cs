namespace MediMech.Engine.Automation;

/// <summary>A console line that cannot run: an unknown command, type or member, or a bad value. It ends the script with exit code 2.</summary>
public sealed class ScriptError(string message) : Exception(message);
