using Baithak.Runtime.Controls;
using Baithak.Runtime.Nodes;
using Baithak.Runtime.Platform;

namespace Baithak.App.FieldVisit;

/// <summary>
/// A sign-in field that must not be empty: when it is, its label above it names what is missing (in the kit's
/// words and warning colour) until something is typed in.
/// </summary>
public sealed class RequiredField : Component
{
    /// <summary>The field's label, which says what is missing.</summary>
    public Label? label;

    /// <summary>The kit's line for the empty field, such as "मोबाइल नंबर भरा".</summary>
    public string missingText = string.Empty;

    public Rgba missingColor = new(0.78f, 0.27f, 0.16f, 1);

    private string? normalText;
    private Rgba normalColor;
    private TextInput? input;

    /// <summary>Whether the field says now that it is empty.</summary>
    public bool ShowsMissing { get; private set; }

    private TextInput Input => input ??= Node.GetComponent<TextInput>()
        ?? throw new InvalidOperationException($"{Node.Path} has no text input to require.");

    /// <summary>True when something is typed; otherwise the label names the field as missing.</summary>
    public bool Check()
    {
        if (Input.Text.Trim().Length > 0)
        {
            Restore();
            return true;
        }

        if (label is not null && !ShowsMissing)
        {
            normalText = label.Text;
            normalColor = label.Color;
            label.Text = missingText;
            label.Color = missingColor;
        }

        ShowsMissing = true;
        return false;
    }

    protected override void Awake() => Input.OnValueChanged.AddListener(_ => Restore());

    protected override void OnDisable() => Restore();

    private void Restore()
    {
        if (!ShowsMissing)
        {
            return;
        }

        ShowsMissing = false;
        if (label is not null && normalText is not null)
        {
            label.Text = normalText;
            label.Color = normalColor;
        }
    }
}
