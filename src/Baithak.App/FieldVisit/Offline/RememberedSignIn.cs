namespace Baithak.App.FieldVisit.Offline;

/// <summary>The sign-in the device remembers, its password decrypted.</summary>
public sealed record RememberedSignIn(string Id, string Name, string Password);
