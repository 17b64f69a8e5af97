namespace Baithak.Runtime.Platform;

public enum TextAlign
{
    Left,
    Center,
    Right,
}

public enum TextVerticalAlign
{
    Top,
    Middle,
    Bottom,
}

/// <summary>How a text is shaped and laid out; the colour is applied when drawn.</summary>
public readonly record struct TextStyle(string Font, float Size, TextAlign Align, TextVerticalAlign VerticalAlign, float LineSpacing = 1.2f, bool Wrap = true);
