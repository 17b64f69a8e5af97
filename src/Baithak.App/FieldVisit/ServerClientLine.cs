namespace Baithak.App.FieldVisit;

/// <summary>
/// A live line that reads the server client (its meeting and its reports): silent until the UI tree has given it
/// the client, then asked each frame like any live line.
/// </summary>
public abstract class ServerClientLine : LiveLine
{
    public APIManager? aPIManager;

    protected sealed override string? Line() => aPIManager is null ? null : Line(aPIManager);

    /// <summary>The line for the client's state now.</summary>
    protected abstract string Line(APIManager client);
}
