namespace Baithak.Runtime.Hosting;

/// <summary>One parsed line of a script: its command and arguments, and where it came from.</summary>
public sealed record ScriptStep(int LineNumber, string Text, string Command, IReadOnlyList<string> Arguments);
