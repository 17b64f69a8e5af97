namespace Baithak.Server.Tests.Supervision;

/// <summary>Tests that swap the console's writers to read what a verb printed run one at a time.</summary>
public static class ConsoleCapture
{
    public const string Collection = "Console capture";
}
