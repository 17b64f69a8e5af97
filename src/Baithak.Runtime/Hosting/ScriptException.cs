namespace Baithak.Runtime.Hosting;

/// <summary>A script line that cannot be run, with a message naming the line.</summary>
public sealed class ScriptException(string message) : Exception(message);
