namespace Baithak.Runtime.Scenes;

/// <summary>A component that needs frames while it works, such as a playing film.</summary>
public interface IBusySource
{
    bool IsBusy { get; }
}
