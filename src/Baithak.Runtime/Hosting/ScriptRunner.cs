using System.Numerics;
using Baithak.Runtime.Input;
using Baithak.Runtime.Nodes;

namespace Baithak.Runtime.Hosting;

/// <summary>
/// Replays a script against a host and prints one line per step, "&lt;step&gt; -&gt; &lt;shown screen&gt;".
/// A press holds the pointer down for a few frames, as a finger would.
/// </summary>
public sealed class ScriptRunner
{
    private const int HoldFrames = 3;
    private const int SettleFrames = 2;

    private readonly IScriptDriver driver;
    private readonly Func<string> currentScreen;
    private readonly TextWriter output;

    public ScriptRunner(IScriptDriver driver, Func<string> currentScreen, TextWriter output)
    {
        this.driver = driver;
        this.currentScreen = currentScreen;
        this.output = output;
    }

    /// <summary>Runs a script file; returns 0, or 1 after printing what went wrong.</summary>
    public int RunFile(string path)
    {
        if (!File.Exists(path))
        {
            output.WriteLine($"Script file not found: {path}");
            return 1;
        }

        return Run(File.ReadAllLines(path));
    }

    public int Run(IEnumerable<string> lines)
    {
        try
        {
            var steps = ScriptParser.Parse(lines);
            driver.Step();
            foreach (var step in steps)
            {
                string? note;
                try
                {
                    note = Execute(step);
                }
                catch (AppClosedException)
                {
                    // The app closed itself (or its window was closed): the run ends there.
                    output.WriteLine($"{step.Text} -> (app closed)");
                    return 0;
                }

                output.WriteLine(note is null ? $"{step.Text} -> {currentScreen()}" : $"{step.Text} -> {currentScreen()} ({note})");
            }

            return 0;
        }
        catch (ScriptException ex)
        {
            output.WriteLine(ex.Message);
            return 1;
        }
    }

    private string? Execute(ScriptStep step)
    {
        switch (step.Command)
        {
            case "press":
                Press(step, step.Arguments[0]);
                break;
            case "type":
                Press(step, step.Arguments[0]);
                driver.Type(step.Arguments[1]);
                Frames(step, SettleFrames);
                break;
            case "back":
                driver.Press(UiKey.Back);
                Frames(step, SettleFrames);
                break;
            case "drag":
                Drag(step, CentreOf(step, step.Arguments[0]), CentreOf(step, step.Arguments[1]), ScriptParser.Seconds(step.Arguments[2]));
                break;
            case "wait":
                Wait(step, ScriptParser.Seconds(step.Arguments[0]));
                break;
            case "screenshot":
                return driver.SaveScreenshot(step.Arguments[0]);
            case "screen":
                break;
        }

        return null;
    }

    private void Press(ScriptStep step, string path)
    {
        var at = CentreOf(step, path);
        driver.PointerMove(at);
        driver.PointerDown(at);
        Frames(step, HoldFrames);
        driver.PointerUp();
        Frames(step, SettleFrames);
    }

    private void Drag(ScriptStep step, Vector2 from, Vector2 to, double seconds)
    {
        driver.PointerMove(from);
        driver.PointerDown(from);
        Frames(step, 1);
        var start = driver.Time;
        while (driver.Time - start < seconds)
        {
            var t = seconds <= 0 ? 1f : (float)Math.Clamp((driver.Time - start) / seconds, 0, 1);
            driver.PointerMove(Vector2.Lerp(from, to, t));
            Frames(step, 1);
        }

        driver.PointerMove(to);
        Frames(step, 1);
        driver.PointerUp();
        Frames(step, SettleFrames);
    }

    private void Wait(ScriptStep step, double seconds)
    {
        var start = driver.Time;
        do
        {
            Frames(step, 1);
        }
        while (driver.Time - start < seconds - 1e-6);
    }

    private void Frames(ScriptStep step, int count)
    {
        for (var i = 0; i < count; i++)
        {
            if (!driver.Step())
            {
                throw new AppClosedException();
            }
        }
    }

    private Vector2 CentreOf(ScriptStep step, string path)
    {
        var node = Resolve(driver.Root, path)
            ?? throw new ScriptException($"Script line {step.LineNumber}: no node at {path}.");
        if (!node.ActiveInHierarchy)
        {
            throw new ScriptException($"Script line {step.LineNumber}: the node {path} is not shown.");
        }

        return node.World.Center;
    }

    /// <summary>A node by a slash-separated path from the root, with or without the root's own name first.</summary>
    public static Node? Resolve(Node root, string path)
    {
        var trimmed = path.Trim('/');
        if (trimmed == root.Name)
        {
            return root;
        }

        if (trimmed.StartsWith(root.Name + "/", StringComparison.Ordinal) && root.Find(trimmed[(root.Name.Length + 1)..]) is { } below)
        {
            return below;
        }

        return root.Find(trimmed);
    }

    private sealed class AppClosedException : Exception;
}
