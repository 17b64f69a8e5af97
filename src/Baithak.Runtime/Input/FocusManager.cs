/*
 * Holds the single keyboard target and tells the old and new ones when focus moves. Clear and
 * MoveToNext both go through Set, so callbacks fire only on a real change.
 */
using Baithak.Runtime.Controls;
using Baithak.Runtime.Nodes;

namespace Baithak.Runtime.Input;

/// <summary>Which text input takes the keyboard.</summary>
public sealed class FocusManager
{
    private readonly Func<Node?> root;

    public FocusManager(Func<Node?> root)
    {
        this.root = root;
    }

    public IKeyboardTarget? Current { get; private set; }

    public void Set(IKeyboardTarget? target)
    {
        if (Current == target)
        {
            return;
        }

        // Current changes before the callbacks, so OnBlur and OnFocus already see the new target.
        var previous = Current;
        Current = target;
        previous?.OnBlur();
        target?.OnFocus();
    }

    public void Clear() => Set(null);

    /// <summary>Tab: the next usable text input shown, in tree order, wrapping round.</summary>
    public void MoveToNext(TextInput from, bool forward)
    {
        var all = root()?.GetComponentsInChildren<TextInput>()
            .Where(t => t.Node.ActiveInHierarchy && t.IsUsable)
            .ToList() ?? [];
        if (all.Count == 0)
        {
            return;
        }

        var index = all.IndexOf(from);
        // Adding Count - 1 steps back without going negative: with three inputs, backward from 0
        // gives (0 + 2 + 3) % 3 = 2.
        var next = all[(index + (forward ? 1 : all.Count - 1) + all.Count) % all.Count];
        Set(next);
    }
}
