namespace Baithak.App.Startup.KitCheck;

/// <summary>One problem of a kit: the file (relative to the kit), the line (0 when unknown) and what is wrong.</summary>
public sealed record KitProblem(string File, int Line, string Text)
{
    public override string ToString() => Line > 0 ? $"{File}:{Line}: {Text}" : $"{File}: {Text}";
}
