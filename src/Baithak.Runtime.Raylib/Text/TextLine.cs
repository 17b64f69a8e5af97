namespace Baithak.Runtime.Raylib.Text;

/// <summary>One laid-out line and its shaped width in pixels.</summary>
public readonly record struct TextLine(string Text, float Width);
