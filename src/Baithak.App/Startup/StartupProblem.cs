namespace Baithak.App.Startup;

/// <summary>Why the app cannot start: one line for the worker, in her language, and the technical line for whoever helps her.</summary>
public sealed record StartupProblem(string WorkerLine, string TechnicalLine);
