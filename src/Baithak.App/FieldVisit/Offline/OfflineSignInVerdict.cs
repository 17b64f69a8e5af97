namespace Baithak.App.FieldVisit.Offline;

/// <summary>What an offline sign-in try came to.</summary>
public enum OfflineSignInVerdict
{
    /// <summary>The three texts are the remembered ones.</summary>
    Accepted,

    /// <summary>At least one text differs; the try was counted.</summary>
    Wrong,

    /// <summary>Too many wrong tries: this one was not even compared.</summary>
    Waiting,

    /// <summary>The device remembers no sign-in to compare with.</summary>
    NothingRemembered,

    /// <summary>The texts matched, but no groups list fit to offer is kept for the worker.</summary>
    NoKeptList,
}
