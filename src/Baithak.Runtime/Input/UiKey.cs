namespace Baithak.Runtime.Input;

/// <summary>Editing and navigation keys the runtime understands.</summary>
public enum UiKey
{
    Backspace,
    Delete,
    Left,
    Right,
    Home,
    End,
    Tab,
    ShiftTab,
    Enter,
    Escape,
    Paste,
    Back,
}
