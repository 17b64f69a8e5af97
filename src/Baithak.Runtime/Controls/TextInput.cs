using System.Globalization;
using System.Numerics;
using System.Text;
using Baithak.Runtime.Input;
using Baithak.Runtime.Layout;
using Baithak.Runtime.Nodes;
using Baithak.Runtime.Platform;

namespace Baithak.Runtime.Controls;

/// <summary>
/// A one-line text field: focus by pressing it, a blinking caret, Unicode typing, Backspace and Delete by
/// whole text elements, Tab to the next field, paste, and masking for passwords.
/// </summary>
public sealed class TextInput : Selectable, IPointerClickHandler, IKeyboardTarget, IDrawOverlay, ITextViewport
{
    private const char MaskChar = '•';

    /// <summary>The most a field takes when the kit sets no limit: far beyond any sign-in text, short of a text too wide to draw.</summary>
    public const int MostCharacters = 256;

    /// <summary>Room kept right of the caret when the text is scrolled, so the caret is never on the edge.</summary>
    private const float CaretRoom = 12;

    private string text = string.Empty;
    private int caret;
    private CaretMeasure caretMeasure;
    private float scroll;
    private bool filledIn;

    public UiEvent<string> OnValueChanged { get; private set; } = new();

    public UiEvent<string> OnEndEdit { get; private set; } = new();

    public UiEvent<string> OnSubmit { get; private set; } = new();

    public TextContentType ContentType { get; set; } = TextContentType.Standard;

    /// <summary>Most text elements accepted, authored per field; 0 for the field's general ceiling, <see cref="MostCharacters"/>.</summary>
    public int CharacterLimit { get; set; }

    private int Limit => CharacterLimit > 0 ? Math.Min(CharacterLimit, MostCharacters) : MostCharacters;

    /// <summary>The label that shows the text (or its mask).</summary>
    public Label? TextLabel { get; set; }

    /// <summary>Shown while the field is empty.</summary>
    public Node? Placeholder { get; set; }

    public bool IsFocused => Node.Scene?.Focus.Current == this;

    /// <summary>
    /// True when the whole text came from the keyboard (typed or pasted). A text filled in by code (a remembered
    /// sign-in) does not count, nor does one typed on to it: only once the field was emptied does typing count.
    /// </summary>
    public bool TypedByHand => !filledIn && text.Length > 0;

    public int CaretIndex => caret;

    public string Text
    {
        get => text;
        set
        {
            var clean = TakeElements(Filter(value ?? string.Empty), Limit);
            filledIn = clean.Length > 0;
            if (clean == text)
            {
                return;
            }

            text = clean;
            caret = text.Length;
            Refresh();
            OnValueChanged.Invoke(text);
        }
    }

    public bool IsAnimatingCaret => IsFocused;

    /// <summary>The text as shown: dots for a password.</summary>
    public string DisplayText => ContentType == TextContentType.Password
        ? new string(MaskChar, new StringInfo(text).LengthInTextElements)
        : text;

    protected internal override void Awake()
    {
        base.Awake();
        if (TextLabel is not null)
        {
            TextLabel.Overlay = this;
            TextLabel.Viewport = this;
        }

        Refresh();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (IsFocused)
        {
            Scene.Focus.Clear();
        }
    }

    public void OnPointerClick(PointerEventData data)
    {
        if (IsUsable)
        {
            Scene.Focus.Set(this);
        }
    }

    public void OnFocus()
    {
        caret = text.Length;
        MarkChanged();
    }

    public void OnBlur()
    {
        MarkChanged();
        OnEndEdit.Invoke(text);
    }

    public void OnText(string typed)
    {
        var insert = Filter(typed.Replace("\r", string.Empty, StringComparison.Ordinal).Replace("\n", string.Empty, StringComparison.Ordinal));
        if (insert.Length == 0)
        {
            return;
        }

        var candidate = text.Insert(caret, insert);
        var limited = TakeElements(candidate, Limit);
        if (limited.Length < candidate.Length)
        {
            // What does not fit is dropped from what was typed, never from the text already there.
            var room = Math.Max(0, Limit - new StringInfo(text).LengthInTextElements);
            insert = TakeElements(insert, room);
            candidate = text.Insert(caret, insert);
        }

        if (candidate == text)
        {
            return;
        }

        text = candidate;
        caret = Math.Min(caret + insert.Length, text.Length);
        Refresh();
        OnValueChanged.Invoke(text);
    }

    public void OnKey(UiKey key)
    {
        switch (key)
        {
            case UiKey.Backspace when caret > 0:
                var start = PreviousBoundary(caret);
                Remove(start, caret - start);
                caret = start;
                break;
            case UiKey.Delete when caret < text.Length:
                Remove(caret, NextBoundary(caret) - caret);
                break;
            case UiKey.Left:
                caret = PreviousBoundary(caret);
                break;
            case UiKey.Right:
                caret = NextBoundary(caret);
                break;
            case UiKey.Home:
                caret = 0;
                break;
            case UiKey.End:
                caret = text.Length;
                break;
            case UiKey.Paste:
                var pasted = Scene.Platform.Clipboard?.GetText();
                if (!string.IsNullOrEmpty(pasted))
                {
                    OnText(pasted);
                }

                break;
            case UiKey.Enter:
                OnSubmit.Invoke(text);
                Scene.Focus.Clear();
                break;
            case UiKey.Escape:
                Scene.Focus.Clear();
                break;
            case UiKey.Tab:
            case UiKey.ShiftTab:
                Scene.Focus.MoveToNext(this, key == UiKey.Tab);
                break;
        }

        MarkChanged();
    }


    private void Remove(int index, int count)
    {
        if (count <= 0)
        {
            return;
        }

        text = text.Remove(index, count);
        filledIn &= text.Length > 0;
        Refresh();
        OnValueChanged.Invoke(text);
    }

    private string Filter(string value)
    {
        if (ContentType != TextContentType.Phone)
        {
            return value;
        }

        var builder = new StringBuilder();
        foreach (var ch in value)
        {
            if (char.IsAsciiDigit(ch) || (ch == '+' && builder.Length == 0))
            {
                builder.Append(ch);
            }
        }

        return builder.ToString();
    }

    private static string TakeElements(string value, int count)
    {
        var info = new StringInfo(value);
        return info.LengthInTextElements <= count ? value : info.SubstringByTextElements(0, count);
    }

    private int PreviousBoundary(int index)
    {
        var last = 0;
        foreach (var boundary in Boundaries())
        {
            if (boundary >= index)
            {
                break;
            }

            last = boundary;
        }

        return last;
    }

    private int NextBoundary(int index)
    {
        foreach (var boundary in Boundaries())
        {
            if (boundary > index)
            {
                return boundary;
            }
        }

        return text.Length;
    }

    private IEnumerable<int> Boundaries()
    {
        var enumerator = StringInfo.GetTextElementEnumerator(text);
        while (enumerator.MoveNext())
        {
            yield return enumerator.ElementIndex;
        }

        yield return text.Length;
    }

    private void Refresh()
    {
        if (TextLabel is not null)
        {
            TextLabel.Text = DisplayText;
        }

        Placeholder?.SetActive(text.Length == 0);
        MarkChanged();
    }

    /// <summary>The caret's offset in the shown text, in UTF-16 units.</summary>
    internal int DisplayCaretIndex => ContentType == TextContentType.Password
        ? new StringInfo(text[..caret]).LengthInTextElements
        : caret;

    /// <summary>Keeps the caret in view: the text moves left once it is wider than the rect, by as little as it takes.</summary>
    public float OffsetFor(Label label, WorldRect rect)
    {
        var measure = Measure(label);
        var width = rect.Size.X;
        if (measure.Full <= width || width <= CaretRoom)
        {
            scroll = 0;
            return 0;
        }

        if (measure.Prefix - scroll > width - CaretRoom)
        {
            scroll = measure.Prefix - width + CaretRoom;
        }
        else if (measure.Prefix < scroll)
        {
            scroll = measure.Prefix;
        }

        scroll = Math.Clamp(scroll, 0, measure.Full - width + CaretRoom);
        return scroll;
    }

    /// <summary>The blinking caret over the label while the field has focus: half a second shown, half hidden.</summary>
    public DrawCommand? BuildOverlay(Graphic graphic, WorldRect rect, Rgba color, WorldRect? clip)
    {
        if (graphic is not Label label || !IsFocused || Scene.Clock.Time % 1.0 >= 0.5)
        {
            return null;
        }

        var style = label.Style;
        var measure = Measure(label);
        var full = measure.Full;
        var left = scroll > 0
            ? rect.Min.X - scroll
            : style.Align switch
            {
                TextAlign.Center => rect.Center.X - (full / 2),
                TextAlign.Right => rect.Max.X - full,
                _ => rect.Min.X,
            };
        var height = style.Size * 1.2f;
        var caretRect = new WorldRect(
            new Vector2(left + measure.Prefix + 2, rect.Center.Y - (height / 2)),
            new Vector2(3, height),
            Vector2.Zero,
            Vector2.One,
            0);
        return new DrawCommand(DrawKind.Solid, label.Node, caretRect, color.WithAlpha(Math.Max(color.A, 0.9f))) { Clip = Label.ClipTo(clip, rect) };
    }

    /// <summary>The widths of the shown text and of its part before the caret; shaping is costly, so measured on change only.</summary>
    private CaretMeasure Measure(Label label)
    {
        var style = label.Style with { Wrap = false };
        var shown = label.Text;
        var index = Math.Min(DisplayCaretIndex, shown.Length);
        if (caretMeasure.Text != shown || caretMeasure.Index != index || caretMeasure.Style != style)
        {
            var measurer = Scene.Platform.TextMeasurer;
            caretMeasure = new CaretMeasure(shown, index, style, measurer.MeasureLine(style, shown), measurer.MeasureLine(style, shown[..index]));
        }

        return caretMeasure;
    }

    private readonly record struct CaretMeasure(string? Text, int Index, TextStyle Style, float Full, float Prefix);
}
