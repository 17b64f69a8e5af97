using Baithak.Runtime.Platform;

namespace Baithak.Runtime.Raylib.Input;

/// <summary>The system clipboard's text, through the window.</summary>
public sealed class RaylibClipboard : IClipboard
{
    public string? GetText() => Raylib_cs.Raylib.IsWindowReady() ? Raylib_cs.Raylib.GetClipboardText_() : null;
}
