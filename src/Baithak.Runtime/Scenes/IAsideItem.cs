namespace Baithak.Runtime.Scenes;

/// <summary>Work waiting in the aside lane.</summary>
internal interface IAsideItem
{
    void Run();
}
