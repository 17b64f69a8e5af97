/*
 * Pairs a log line's text with its level, compared by value.
 */
namespace Baithak.Runtime.Logging;

public readonly record struct LogEntry(DevLogLevel Level, string Text);
