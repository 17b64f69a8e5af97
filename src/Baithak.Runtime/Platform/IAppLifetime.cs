namespace Baithak.Runtime.Platform;

/// <summary>Closing the app.</summary>
public interface IAppLifetime
{
    bool CloseRequested { get; }

    void Close();
}
