namespace Baithak.Runtime.Scenes;

/// <summary>
/// A fault in a kit's UI tree, found at load: the file (relative to the kit folder), the node path and what is wrong.
/// </summary>
public sealed class KitLoadException : Exception
{
    public KitLoadException(string file, string nodePath, string problem, int line = 0, Exception? inner = null)
        : base(Format(file, nodePath, problem, line), inner)
    {
        File = file;
        NodePath = nodePath;
        Problem = problem;
        Line = line;
    }

    /// <summary>The file at fault, relative to the kit folder, such as "ui/screens/Start.yaml".</summary>
    public string File { get; }

    /// <summary>The path of the node at fault, such as "/App/UIManager/Start/btnGo"; empty when no node is concerned.</summary>
    public string NodePath { get; }

    public string Problem { get; }

    /// <summary>The line in <see cref="File"/>, counted from 1, or 0 when unknown.</summary>
    public int Line { get; }

    private static string Format(string file, string nodePath, string problem, int line)
    {
        var where = nodePath.Length == 0 ? file : $"{file}: {nodePath}";
        return line > 0 ? $"{where}: {problem} (line {line})" : $"{where}: {problem}";
    }
}
