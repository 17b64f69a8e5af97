/*
 * Appends "name.step" entries to a journal owned by the caller, so several recorders sharing one
 * list show their relative order.
 */
using Baithak.Runtime.Nodes;

namespace Baithak.Runtime.Tests.Support;

/// <summary>Writes each life-cycle step it runs into a shared journal.</summary>
internal sealed class Recorder(string name, List<string> journal) : Component
{
    public int Updates { get; private set; }

    protected internal override void Awake() => journal.Add($"{name}.setup");

    protected internal override void OnEnable() => journal.Add($"{name}.shown");

    protected internal override void OnDisable() => journal.Add($"{name}.hidden");

    protected internal override void Start() => journal.Add($"{name}.start");

    protected internal override void Update()
    {
        // Post-increment counts this call yet journals just the first, so stepping many frames
        // adds one update entry.
        if (Updates++ == 0)
        {
            journal.Add($"{name}.update");
        }
    }
}
