namespace Baithak.Runtime.Platform;

/// <summary>Records a close request; the host ends its frame loop when it sees one.</summary>
public sealed class AppLifetime : IAppLifetime
{
    public bool CloseRequested { get; private set; }

    public event Action? Closing;

    public void Close()
    {
        if (!CloseRequested)
        {
            CloseRequested = true;
            Closing?.Invoke();
        }
    }
}
