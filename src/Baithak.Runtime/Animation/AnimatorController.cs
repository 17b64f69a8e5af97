/*
 * Holds the data that Animator plays and finds states and parameters in it by exact name. Load
 * reads a file and Parse takes the text directly; both hand it to AnimatorControllerParser, which
 * checks it.
 */
using Baithak.Runtime.Files;

namespace Baithak.Runtime.Animation;

/// <summary>A parsed controller file: parameters, states with their clips, the start state and the transitions.</summary>
public sealed class AnimatorController
{
    /// <summary>
    /// Stores the arguments without checking them. Code that builds a controller directly must
    /// itself give unique state names and make the start state and all transition targets exist.
    /// </summary>
    public AnimatorController(
        string file,
        IReadOnlyList<AnimatorParameter> parameters,
        IReadOnlyList<AnimatorState> states,
        string startState,
        IReadOnlyList<AnimatorTransition> transitions)
    {
        File = file;
        Parameters = parameters;
        States = states;
        StartState = startState;
        Transitions = transitions;
    }

    public string File { get; }

    public IReadOnlyList<AnimatorParameter> Parameters { get; }

    public IReadOnlyList<AnimatorState> States { get; }

    public string StartState { get; }

    public IReadOnlyList<AnimatorTransition> Transitions { get; }

    /// <summary>
    /// Null when no state has the name; with duplicates the first wins.
    /// </summary>
    public AnimatorState? FindState(string name) => States.FirstOrDefault(s => s.Name == name);

    public AnimatorParameter? FindParameter(string name) => Parameters.FirstOrDefault(p => p.Name == name);

    /// <summary>Reads a controller file; throws <see cref="AnimatorFormatException"/> naming the file and the fault.</summary>
    public static AnimatorController Load(string path, string displayName) =>
        AnimatorControllerParser.Parse(RegularFile.ReadAllText(path, null) ?? throw new FileNotFoundException($"{path} does not exist."), displayName);

    public static AnimatorController Parse(string yaml, string displayName) => AnimatorControllerParser.Parse(yaml, displayName);
}
