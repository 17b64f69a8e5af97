namespace Baithak.Runtime.Logging;

/// <summary>The three levels of the developer log.</summary>
public enum DevLogLevel
{
    Information,
    Warning,
    Error,
}
