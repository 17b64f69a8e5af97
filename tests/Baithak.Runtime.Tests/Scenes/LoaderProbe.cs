/*
 * Serves the loader tests as a target for authored values, paths and event calls. The loader fills
 * the fields and properties from YAML, and the authored calls invoke the methods, which append
 * their argument to Calls so that a test can compare values and order in one assertion. A clone
 * starts with a list of its own, which keeps its calls apart from those of its source.
 */
using System.Numerics;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Nodes;
using Baithak.Runtime.Platform;
using Baithak.Runtime.Scenes;

namespace Baithak.Runtime.Tests.Scenes;

/// <summary>A component with a field of every authorable kind and methods to call, for loader tests.</summary>
public sealed class LoaderProbe : Component
{
    /// <summary>
    /// The attribute opens a private field to authoring, under its exact name.
    /// </summary>
    [Authored]
    private int _secret = -1;

    /// <summary>
    /// No public constructor exists, so the loader has to be able to create components through a
    /// private one.
    /// </summary>
    private LoaderProbe()
    {
    }

    /// <summary>
    /// A public field, where its neighbours are properties, so that both kinds of member are
    /// covered.
    /// </summary>
    public int Count;
    public long Big { get; set; }
    public float Speed { get; set; }
    public double Ratio { get; set; }
    public string Title { get; set; } = string.Empty;
    public bool Flag { get; set; }
    public TextAlign Align { get; set; }
    public Vector2 Offset { get; set; }
    public Vector3 Turn { get; set; }
    public Rgba Tint { get; set; }
    public Node? Target { get; set; }
    public Label? TargetLabel { get; set; }
    public List<Node> Nodes { get; set; } = [];
    public float[]? Weights { get; set; }
    public List<string> Words { get; set; } = [];
    public float? Optional { get; set; }

    public UiEvent OnPing { get; private set; } = new();

    public UiEvent<bool> OnToggle { get; private set; } = new();

    public int Secret => _secret;

    /// <summary>What the methods below were called with, in order.</summary>
    public List<object?> Calls { get; private set; } = [];

    /// <summary>
    /// Records a fixed word, since there is no argument to show that the call arrived.
    /// </summary>
    public void Hit() => Calls.Add("hit");

    public void SetCount(int value) => Calls.Add(value);

    public void SetTitle(string value) => Calls.Add(value);

    public void SetFlag(bool value) => Calls.Add(value);

    public void SetSpeed(float value) => Calls.Add(value);

    public void SetAlign(TextAlign value) => Calls.Add(value);

    public void Pick(Node value) => Calls.Add(value);

    /// <summary>
    /// Assigns a new list instead of clearing the old one: if the clone still shared its source's
    /// list, clearing it would wipe the source's record as well.
    /// </summary>
    protected override void ResetCloneState() => Calls = [];
}
