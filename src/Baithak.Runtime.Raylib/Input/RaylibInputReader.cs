/*
 * Polls Raylib for one frame's input and returns it as a new InputFrame, with the pointer mapped
 * through the letterbox. Key and button presses hold for the whole Raylib frame, while typed
 * characters are taken from a queue, so a second Read in the same frame would repeat the presses
 * but find the text gone. Keys are listed in the order of the checks here, not the order they were
 * pressed in.
 */
using System.Text;
using Baithak.Runtime.Input;
using Baithak.Runtime.Raylib.Drawing;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Baithak.Runtime.Raylib.Input;

/// <summary>Reads the window's mouse, touch and keyboard of one frame into an input frame in logical pixels.</summary>
public static class RaylibInputReader
{
    /// <summary>
    /// Keys that are reported again while held down. Tab repeats too, but is handled apart because
    /// Shift changes what it reports.
    /// </summary>
    private static readonly (KeyboardKey Key, UiKey UiKey)[] RepeatingKeys =
    [
        (KeyboardKey.Backspace, UiKey.Backspace),
        (KeyboardKey.Delete, UiKey.Delete),
        (KeyboardKey.Left, UiKey.Left),
        (KeyboardKey.Right, UiKey.Right),
        (KeyboardKey.Home, UiKey.Home),
        (KeyboardKey.End, UiKey.End),
    ];

    public static InputFrame Read(Letterbox letterbox)
    {
        var frame = new InputFrame();
        // A touch takes precedence over the mouse. A point over the letterbox bars maps outside
        // the logical screen and is not clamped.
        var windowPoint = GetTouchPointCount() > 0 ? GetTouchPosition(0) : GetMousePosition();
        frame.PointerPosition = letterbox.ToLogical(windowPoint);
        frame.PointerPressed = IsMouseButtonPressed(MouseButton.Left);
        frame.PointerReleased = IsMouseButtonReleased(MouseButton.Left);
        frame.PointerHeld = IsMouseButtonDown(MouseButton.Left);
        frame.Scroll = GetMouseWheelMove();
        frame.TypedText = ReadTypedText();

        foreach (var (key, uiKey) in RepeatingKeys)
        {
            if (IsKeyPressed(key) || IsKeyPressedRepeat(key))
            {
                frame.Keys.Add(uiKey);
            }
        }

        var shift = IsKeyDown(KeyboardKey.LeftShift) || IsKeyDown(KeyboardKey.RightShift);
        var control = IsKeyDown(KeyboardKey.LeftControl) || IsKeyDown(KeyboardKey.RightControl);
        if (IsKeyPressed(KeyboardKey.Tab) || IsKeyPressedRepeat(KeyboardKey.Tab))
        {
            frame.Keys.Add(shift ? UiKey.ShiftTab : UiKey.Tab);
        }

        // Enter, Escape and paste are reported on the first press alone, so holding them does not
        // repeat the action.
        if (IsKeyPressed(KeyboardKey.Enter) || IsKeyPressed(KeyboardKey.KpEnter))
        {
            frame.Keys.Add(UiKey.Enter);
        }

        if (IsKeyPressed(KeyboardKey.Escape))
        {
            frame.Keys.Add(UiKey.Escape);
        }

        if (control && IsKeyPressed(KeyboardKey.V))
        {
            frame.Keys.Add(UiKey.Paste);
        }

        // Mice report their back button as the side button (X11 button 8) or as back.
        if (IsMouseButtonPressed(MouseButton.Side) || IsMouseButtonPressed(MouseButton.Back))
        {
            frame.Keys.Add(UiKey.Back);
        }

        return frame;
    }

    private static string ReadTypedText()
    {
        StringBuilder? typed = null;
        // Each call takes one character off Raylib's queue, and 0 means it is empty.
        for (var code = GetCharPressed(); code != 0; code = GetCharPressed())
        {
            // Drops control characters, and also surrogates and values past 0x10FFFF, on which
            // ConvertFromUtf32 would throw.
            if (code >= 32 && code != 127 && code <= 0x10FFFF && (code < 0xD800 || code > 0xDFFF))
            {
                (typed ??= new StringBuilder()).Append(char.ConvertFromUtf32(code));
            }
        }

        return typed?.ToString() ?? string.Empty;
    }
}
