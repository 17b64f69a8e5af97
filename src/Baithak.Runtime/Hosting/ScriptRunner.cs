using System.Diagnostics;
using System.Numerics;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Input;
using Baithak.Runtime.Nodes;
using Baithak.Runtime.Files;

namespace Baithak.Runtime.Hosting;

/// <summary>
/// Replays a script against a host and prints one line per step, "&lt;step&gt; -&gt; &lt;shown screen&gt;".
/// A press holds the pointer down for a few frames, as a finger would.
/// </summary>
public sealed class ScriptRunner
{
    private const int HoldFrames = 3;
    private const int SettleFrames = 2;
    private const double DefaultUntilSeconds = 30;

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
        string? text;
        try
        {
            text = RegularFile.ReadAllText(path, null);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            output.WriteLine($"Script file could not be read: {ex.Message}");
            return 1;
        }

        if (text is null)
        {
            output.WriteLine($"Script file not found: {path}");
            return 1;
        }

        return Run(text.ReplaceLineEndings("\n").Split('\n'));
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

                var shown = Echo(step);
                output.WriteLine(note is null ? $"{shown} -> {currentScreen()}" : $"{shown} -> {currentScreen()} ({note})");
            }

            return 0;
        }
        catch (ScriptException ex)
        {
            output.WriteLine(ex.Message);
            return 1;
        }
    }

    /// <summary>The step as printed: what was typed into a password field is shown as its mask, never as typed.</summary>
    private string Echo(ScriptStep step)
    {
        if (step.Command != "type" || Resolve(driver.Root, step.Arguments[0])?.GetComponent<TextInput>() is not { ContentType: TextContentType.Password } input)
        {
            return step.Text;
        }

        return $"{step.Command} {step.Arguments[0]} {input.DisplayText}";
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
                Clear(step, step.Arguments[0]);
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
            case "until":
                Until(step, step.Arguments[0], step.Arguments.Count > 1 ? ScriptParser.Seconds(step.Arguments[1]) : DefaultUntilSeconds);
                break;
            case "screenshot":
                return step.Arguments.Count > 1 && ScriptParser.TryPixelSize(step.Arguments[1], out var width, out var height)
                    ? driver.SaveScreenshot(step.Arguments[0], (width, height))
                    : driver.SaveScreenshot(step.Arguments[0], null);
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

    /// <summary>
    /// Empties a focused input with its own keys (to the end, then one backspace per character), so that what
    /// is typed next is the field's whole text, as a person who selects the field and types ends up with; a
    /// text the app filled in (a remembered sign-in) does not stay in front of it.
    /// </summary>
    private void Clear(ScriptStep step, string path)
    {
        if (Resolve(driver.Root, path)?.GetComponent<TextInput>() is not { IsFocused: true, Text.Length: > 0 } input)
        {
            return;
        }

        driver.Press(UiKey.End);
        for (var i = 0; i < input.Text.Length; i++)
        {
            driver.Press(UiKey.Backspace);
        }

        Frames(step, 1);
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

    /// <summary>
    /// Runs frames until the node is shown (or, for "closed", until the app closes itself). The limit is in
    /// real seconds: what is awaited is usually the network, which a manual frame clock does not hurry.
    /// </summary>
    private void Until(ScriptStep step, string target, double seconds)
    {
        var untilClosed = target == "closed";
        var watch = Stopwatch.StartNew();
        while (untilClosed || Resolve(driver.Root, target) is not { ActiveInHierarchy: true })
        {
            if (watch.Elapsed.TotalSeconds > seconds)
            {
                throw new ScriptException(untilClosed
                    ? $"Script line {step.LineNumber}: the app did not close within {seconds:0.###} s."
                    : $"Script line {step.LineNumber}: {target} was not shown within {seconds:0.###} s.");
            }

            Frames(step, 1);

            // A headless host's frames cost nothing; give the awaited work the processor meanwhile.
            Thread.Sleep(1);
        }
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

    /// <summary>A node by a <see cref="NodePath"/> from the root under the rules of scripted runs (<see cref="NodePathOptions.Script"/>); null when none is there or the path is malformed.</summary>
    public static Node? Resolve(Node root, string path) =>
        NodePath.TryParse(path, out var parsed, out _) ? parsed.Resolve(root, NodePathOptions.Script) : null;

    private sealed class AppClosedException : Exception;
}
